using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The globals object, the main menu canvas, the intro and the screen transition.</summary>
internal static class ShellScene
{
    public static void Build(Scene scene)
    {
        var canvas = scene.AddRoot(new SceneObject("MenuCanvas"));
        canvas.AddComponent(new Canvas());
    }
}
