using Velloran.Engine.Scenes;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

/// <summary>The built data part: the loader that fills the event lists and refreshes them on request.</summary>
internal sealed record DataHandle(SheetDataLoader Loader);

/// <summary>The spreadsheet loader: one object, shown from the start so that it fills the lists at start-up.</summary>
internal static class DataScene
{
    public const string AssetPath = "data/sheets.json";

    internal static DataHandle Build(Scene scene, GlobalsScript globals)
    {
        var holder = scene.AddRoot(new SceneObject("SheetDataLoader"));
        var loader = holder.AddComponent(new SheetDataLoader());
        loader._dataAsset = SheetsAsset.Load(scene.Context.Resources, AssetPath, scene.Context.Log);
        loader.globalsScript = globals;
        return new DataHandle(loader);
    }
}
