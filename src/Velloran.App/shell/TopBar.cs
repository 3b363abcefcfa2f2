using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The sub-screens' bar across the top of the canvas with the BACK button at its left; with
/// <c>label</c> the word BACK beside it (the menu canvas has its own, pulsing one). Each screen names
/// its bar and button, so each is found by its own name. The bar spans the canvas in every shape; in
/// portrait its contents keep to the middle column the screens were built for, where their own contents are.
/// </summary>
internal static class TopBar
{
    public const float Height = 200f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SceneObject Build(SceneObject parent, (string Bar, string Button) names, Action onBack, bool active, bool label = false)
    {
        var engine = parent.Scene!.Context;
        var bar = new SceneObject(names.Bar, parent, active);
        bar.AddComponent(new LayoutRect()).Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -Height / 2), new Vector2(0, Height));
        SceneKit.Image(bar, SceneKit.Sprite(engine, "sprites/shell/top_bar.png"), SceneKit.Night, raycast: true);
        bar.AddComponent(new TopBarWideLayout());
        var back = SceneKit.Ui(names.Button, bar, Middle, new Vector2(140 - Canvas.ReferenceWidth / 2, 0), new Vector2(200, 150));
        SceneKit.Button(back, SceneKit.Sprite(engine, "sprites/shell/back_button.png"),
            SceneKit.Sprite(engine, "sprites/shell/back_button_pressed.png"), onBack, SceneKit.Orange);
        if (label)
        {
            var text = SceneKit.Ui("BackText", bar, Middle, new Vector2(390 - Canvas.ReferenceWidth / 2, 0), new Vector2(300, 90));
            SceneKit.Text(text, "BACK", null, 60, TextAnchor.MiddleLeft, Color.White);
        }
        return bar;
    }
}
