/*
 * Builds the logo and two credit lines on a canvas that sorts below the menu's, then hands the
 * three objects to the menu script. It keeps no state: the menu's update fades them and
 * LoadAppMenu deactivates them.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The intro's own canvas, drawn over the cleared window: the maker's logo and the two credit lines.</summary>
internal static class IntroCanvas
{
    public static void Build(Scene scene, MainMenuScript menu)
    {
        var engine = scene.Context;
        var root = scene.AddRoot(new SceneObject("IntroCanvas"));
        root.AddComponent(new Canvas { SortOrder = CanvasOrder.Intro });

        var logo = SceneKit.Ui("QuillmoorLogo", root, new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(720, 720));
        SceneKit.Image(logo, SceneKit.Sprite(engine, "sprites/shell/quillmoor_logo.png"), Color.White).PreserveAspect = true;

        // Both credit lines start transparent and become visible when TintCredits copies the
        // logo's colour, alpha included, onto them during the fade-out.
        var credits1 = SceneKit.Ui("Credits1", root, new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(960, 90));
        SceneKit.Text(credits1, "QUILLMOOR PRESENTS", null, 64, TextAnchor.MiddleCenter, Color.Clear, bestFit: true);
        var credits2 = SceneKit.Ui("Credits2", root, new Vector2(0.5f, 0.5f), new Vector2(0, -440), new Vector2(960, 120));
        SceneKit.Text(credits2, "The Velloran Arcade & Pinball Weekend companion", null, 44, TextAnchor.MiddleCenter, Color.Clear, bestFit: true);

        menu.quillmoorlogo = logo;
        menu.credits1Text = credits1;
        menu.credits2Text = credits2;
    }
}
