using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built more-games panel; the menu's More Games button opens it at once, without the wipe.</summary>
internal sealed record MoreGamesHandle(MoreGamesScript Script) : IMenuScreen
{
    public void Join(MenuHandle menu) => menu.Connect(MenuButtons.MoreGames, Script.OpenMoreGames, Script.SceneObject);

    /// <summary>The more-games screen closes itself, from its own back button and the Back key.</summary>
    public void LeaveForMenu()
    {
    }
}

/// <summary>
/// The more-games panel on a canvas of its own (the menu canvas is hidden while it is open): the backdrop
/// with the status picture, the scrolling list with its scrollbar, and the bar with the maker's logo, the
/// title and the back button. Anchors here are the portrait layout; the script lays the pieces out again
/// at every load. The panel starts shown so that its first run hides it at start-up.
/// </summary>
internal static class MoreGamesScene
{
    private static readonly Color Track = new(0, 0, 0, 0.45f);

    public static MoreGamesHandle Build(Scene scene, GlobalsScript globals)
    {
        var engine = scene.Context;
        var panel = scene.AddRoot(new SceneObject("MoreGamesPanel"));
        panel.AddComponent(new Canvas { SortOrder = CanvasOrder.MoreGames });
        var script = new MoreGamesScript
        {
            globalsScript = globals,
            contentHost = ContentHost.Read(engine.Settings),
            moregames_loading_Sprite = Sprite(engine, "loading"),
            moregames_error_Sprite = Sprite(engine, "no_network"),
            moregames_missingBanner_Sprite = Sprite(engine, "banner_missing"),
        };

        var background = Sprite(engine, "background");
        // The pieces the orientation layout places share the area under the top bar.
        var body = SceneKit.Fill("MoreGamesBody", panel);
        body.GetRequiredComponent<LayoutRect>().Stretch(top: TopBar.Height);
        script.moreGamesBackground = Piece("MoreGamesBackground", body);
        SceneKit.Image(script.moreGamesBackground, background, raycast: true);
        // A window of another shape than the canvas shows more of the starry backdrop beside the panel.
        panel.AddComponent(new WindowBackdrop { Sprite = background, Color = SceneKit.Surround });
        script.moreGamesStatus = SceneKit.Ui("MoreGamesStatus", script.moreGamesBackground, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 480));
        SceneKit.Image(script.moreGamesStatus, script.moregames_loading_Sprite).PreserveAspect = true;

        BuildFailure(script, globals.font_segasaturn);
        BuildList(body, script);
        BuildBar(body, script, globals.font_segasaturn);
        // The same bar with BACK as the other screens; the menu canvas, which holds theirs, is hidden here.
        TopBar.Build(panel, ("MoreGamesTopBar", "MoreGamesTopBack"), script.BackButtonPressed, active: true, label: true);
        panel.AddComponent(script);
        script.shape = panel.AddComponent(new MoreGamesShape { moreGames = script });
        return new MoreGamesHandle(script);
    }

    // Heading, reason and a retry button, centred where the status picture is; hidden until a load fails.
    private static void BuildFailure(MoreGamesScript script, Font? font)
    {
        var engine = script.moreGamesBackground.Scene!.Context;
        var failure = SceneKit.Ui("MoreGamesFailure", script.moreGamesBackground, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 560), active: false);
        var heading = SceneKit.Ui("Heading", failure, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(860, 180));
        SceneKit.Text(heading, MoreGamesScript.FailureHeading, font, 80, TextAnchor.MiddleCenter, SceneKit.Red, bestFit: true);
        var detail = SceneKit.Ui("Detail", failure, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(860, 120));
        script.moreGamesFailureDetail = SceneKit.Text(detail, "", null, 44, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        var retry = SceneKit.Ui("RetryButton", failure, new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(440, 150));
        var button = SceneKit.Button(retry, SceneKit.Sprite(engine, "sprites/lists/day_button.png"),
            SceneKit.Sprite(engine, "sprites/lists/day_button_pressed.png"), script.RetryMoreGames, SceneKit.Amber);
        button.TargetGraphic!.Color = SceneKit.Amber;
        var label = SceneKit.Fill("Label", retry);
        label.GetRequiredComponent<LayoutRect>().Stretch(30, 30, 30, 24);
        SceneKit.Text(label, MoreGamesScript.RetryLabel, font, 60, TextAnchor.MiddleCenter, SceneKit.Night, bestFit: true);
        script.moreGamesFailure = failure;
    }

    private static void BuildList(SceneObject body, MoreGamesScript script)
    {
        var holder = Piece("MoreGamesHolder", body);
        var view = holder.AddComponent(new ScrollView { KeyboardScroll = true });
        script.moreGamesHolder = holder;

        var viewport = SceneKit.Fill("Viewport", holder);
        viewport.AddComponent(new RectMask());
        script.moreGamesViewport = viewport.GetRequiredComponent<LayoutRect>();
        SceneKit.Image(viewport, null, Color.Clear, raycast: true);
        var content = new SceneObject("MoreGamesHolderContent", viewport);
        // Pinned to the top of the list: the stacking pass sets its height, and it grows downwards.
        content.AddComponent(new LayoutRect()).Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        script.moreGamesHolderContent = content;

        var bar = new SceneObject("MoreGamesScrollbar", holder);
        bar.AddComponent(new LayoutRect()).Place(new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        SceneKit.Image(bar, null, Track, raycast: true);
        var handle = SceneKit.Fill("Handle", bar);
        handle.GetRequiredComponent<LayoutRect>().Stretch(6, 8, 6, 8);
        SceneKit.Image(handle, null, SceneKit.Amber);
        var scrollbar = bar.AddComponent(new Scrollbar { Handle = handle.GetRequiredComponent<LayoutRect>() });
        bar.AddComponent(new ScrollbarHandleFade { content = content });
        view.VerticalScrollbar = scrollbar;
        script.moreGamesScrollbar = bar;
    }

    private static void BuildBar(SceneObject body, MoreGamesScript script, Font? font)
    {
        var engine = body.Scene!.Context;
        var bar = Piece("MoreGamesBackgroundBar", body);
        SceneKit.Image(bar, Sprite(engine, "bar"), raycast: true);
        script.moreGamesBackgroundBar = bar;

        script.moreGamesLogo = Piece("MoreGamesLogo", bar);
        SceneKit.Image(script.moreGamesLogo, Sprite(engine, "maker_logo")).PreserveAspect = true;

        script.moreGamesText = Piece("MoreGamesText", bar);
        // The title keeps a margin inside its place, which reaches the panel's edge.
        var title = SceneKit.Fill("Label", script.moreGamesText);
        title.GetRequiredComponent<LayoutRect>().Stretch(12, 8, 28, 8);
        SceneKit.Text(title, "MORE GAMES", font, 96, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);

        script.moreGamesBackButton = Piece("MoreGamesBackButton", bar);
        var back = SceneKit.Button(script.moreGamesBackButton, Sprite(engine, "back_button"), Sprite(engine, "back_button_pressed"), script.CloseMoreGames, SceneKit.Red);
        ((ImageElement)back.TargetGraphic!).PreserveAspect = true;
    }

    // A piece the orientation layout places: it fills its anchors exactly.
    private static SceneObject Piece(string name, SceneObject parent) => SceneKit.Fill(name, parent);

    private static Sprite? Sprite(global::Velloran.Engine.Scenes.EngineContext engine, string name) =>
        SceneKit.Sprite(engine, $"sprites/moregames/{name}.png");
}
