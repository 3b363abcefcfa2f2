using Quillmoor.Velloran;
using Velloran.Engine.Scenes;

namespace Velloran.Automation;

/// <summary>Tells whether the app is on its main menu (the globals' app mode), for start-up timing.</summary>
internal sealed class MenuProbe(Scene scene)
{
    private GlobalsScript? globals;

    public bool MenuShown()
    {
        globals ??= Find(scene);
        return globals is { } g && g.appMode == g.APPMODE_MENU;
    }

    private static GlobalsScript? Find(Scene scene)
    {
        var found = new List<GlobalsScript>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(found, includeHidden: true);
        return found.Count > 0 ? found[0] : null;
    }
}
