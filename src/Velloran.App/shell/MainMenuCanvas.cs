using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The menu canvas (<c>theCanvas</c>): the main menu page with its title, screen and game buttons, link
/// buttons, mute button, scrolling banner and blinking sign; the sub-screens' top bar with the back
/// button; the pulsing back label; and the holders of the screens other parts of the scene fill.
/// </summary>
internal static class MainMenuCanvas
{
    private const string Banner = "WELCOME TO THE VELLORAN ARCADE & PINBALL WEEKEND  ★  FRIDAY · SATURDAY · SUNDAY  ★  "
        + "OVER 100 CABINETS AND TABLES ON FREE PLAY  ★  HIGH-SCORE FINALS SUNDAY AFTERNOON  ★  ";

    /// <summary>Builds the canvas; returns the main menu's column buttons by name.</summary>
    public static IReadOnlyDictionary<string, Button> Build(Scene scene, MainMenuScript menu)
    {
        var engine = scene.Context;
        var canvas = scene.AddRoot(new SceneObject("MenuCanvas"));
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder.Screens });
        menu.theCanvas = canvas;

        var page = SceneKit.Fill("MainMenu", canvas);
        menu.mainMenu = page;
        var background = SceneKit.Sprite(engine, "sprites/shell/menu_background.png");
        var backgroundObject = SceneKit.Fill("Background", page);
        SceneKit.Image(backgroundObject, background, raycast: true);
        page.AddComponent(new WindowBackdrop { Sprite = background, Color = SceneKit.Surround });
        MenuDecorations.BuildStars(page);
        var panel = BuildSidePanel(page);

        // The title and the banner sit a little higher and smaller than a plain menu's, to leave the now &
        // next strip its band above the button column.
        var title = SceneKit.Ui("Title", page, new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(840, 262));
        SceneKit.Image(title, SceneKit.Sprite(engine, "sprites/shell/title_velloran.png")).PreserveAspect = true;

        BuildBanner(page, menu);
        var buttons = MenuButtons.Build(page, menu);
        var nowNext = NowNextStrip.Build(page, menu.globalsScript);
        MenuDecorations.BuildFlippers(page);
        BuildMute(page, menu);

        // A glint on the chrome of the title's first letter.
        var blink = SceneKit.Ui("BlinkObject", page, new Vector2(0, 1), new Vector2(242, -186), new Vector2(140, 140), active: false);
        SceneKit.Image(blink, SceneKit.Sprite(engine, "sprites/shell/blink_object.png")).PreserveAspect = true;
        menu.blinkObject = blink;
        BuildWideLayout(page, panel, backgroundObject, title, blink, buttons, nowNext);

        menu.scheduleNavBar = SceneKit.Fill("ScheduleNavBar", canvas, active: false);
        menu.topBar = TopBar.Build(canvas, ("TopBar", "BackButton"), menu.BackButtonPressed, active: false);

        var back = SceneKit.Ui("ZornBackText", canvas, new Vector2(0.5f, 1), new Vector2(-150, -100), new Vector2(300, 90), active: false);
        SceneKit.Text(back, "BACK", null, 60, TextAnchor.MiddleLeft, Color.White);
        menu.zornBackText = back;
        menu.topBar.GetRequiredComponent<TopBarWideLayout>().label = back.GetRequiredComponent<LayoutRect>();

        return new Dictionary<string, Button>(buttons) { [MenuButtons.NowNext] = nowNext.SceneObject.GetRequiredComponent<Button>() };
    }

    // The wide layout's panel beside the button column, under the title and flippers in drawing order;
    // shown on wide canvases only. The wide layout puts the now & next strip in its slot.
    private static SceneObject BuildSidePanel(SceneObject page)
    {
        var panel = SceneKit.Ui("MenuSidePanel", page, new Vector2(0.5f, 0), new Vector2(MenuWideLayout.PanelX, MenuWideLayout.PanelY), MenuWideLayout.PanelSize, active: false);
        SceneKit.Image(panel, null, SceneKit.Purple.WithAlpha(0.45f));
        var inside = SceneKit.Fill("MenuSidePanelInside", panel);
        inside.GetRequiredComponent<LayoutRect>().Stretch(8, 8, 8, 8);
        SceneKit.Image(inside, null, SceneKit.Night.WithAlpha(0.7f));
        SceneKit.Ui("MenuNowNextSlot", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 520));
        return panel;
    }

    private static void BuildWideLayout(SceneObject page, SceneObject panel, SceneObject background, SceneObject title, SceneObject blink, IReadOnlyDictionary<string, Button> buttons, NowNextScript nowNext)
    {
        static LayoutRect R(SceneObject o) => o.GetRequiredComponent<LayoutRect>();
        string[] links = ["DonateLink", "WebLink", "StreamLink", "SocialLink"];
        page.AddComponent(new MenuWideLayout
        {
            background = R(background),
            title = R(title),
            banner = R(page.FindChild("BannerStrip")!),
            bannerWindow = R(page.FindChild("BannerStrip")!.FindChild("BannerWindow")!),
            mute = R(page.FindChild("MuteButton")!),
            blink = R(blink),
            panel = panel,
            slot = R(panel.FindChild("MenuNowNextSlot")!),
            nowNext = nowNext,
            nowNextTags = [R(nowNext.SceneObject.FindChild("NowTag")!), R(nowNext.SceneObject.FindChild("NextTag")!)],
            column = [.. buttons.Values.Select(b => R(b.SceneObject))],
            links = [.. links.Select(n => R(page.FindChild(n)!))],
            captions = [.. links.Select(n => R(page.FindChild(n.Replace("Link", "Caption", StringComparison.Ordinal))!))],
            flipperPivots = [R(page.FindChild("LeftFlipper")!.FindChild("Pivot")!), R(page.FindChild("RightFlipper")!.FindChild("Pivot")!)],
        });
    }

    private static void BuildBanner(SceneObject page, MainMenuScript menu)
    {
        var strip = SceneKit.Ui("BannerStrip", page, new Vector2(0.5f, 1), new Vector2(0, -450), new Vector2(1080, 100));
        SceneKit.Image(strip, SceneKit.Sprite(page.Scene!.Context, "sprites/shell/banner_strip.png"), SceneKit.Night);
        // The text scrolls in a window of its own, so a layout can end it under the mute button while the strip runs on.
        var window = SceneKit.Fill("BannerWindow", strip);
        window.AddComponent(new RectMask());
        var font = menu.globalsScript.font_segasaturn;
        const int size = 50;
        var width = MathF.Ceiling((font ?? global::Velloran.Engine.Text.Font.System).MeasureWidth(Banner, size));
        LayoutRect Copy(string name, float x)
        {
            var o = SceneKit.Ui(name, window, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 80), pivot: new Vector2(0, 0.5f));
            SceneKit.Text(o, Banner, font, size, TextAnchor.MiddleLeft, SceneKit.Amber).Wrap = false;
            return o.GetRequiredComponent<LayoutRect>();
        }
        menu.scrollText1 = Copy("ScrollText1", 0);
        menu.scrollText2 = Copy("ScrollText2", width);
    }

    private static void BuildMute(SceneObject page, MainMenuScript menu)
    {
        var engine = page.Scene!.Context;
        menu.volumeButton_On = SceneKit.Sprite(engine, "sprites/shell/volume_on.png");
        menu.volumeButton_Off = SceneKit.Sprite(engine, "sprites/shell/volume_off.png");
        var mute = SceneKit.Ui("MuteButton", page, new Vector2(1, 1), new Vector2(-100, -90), new Vector2(140, 140));
        var button = SceneKit.Button(mute, menu.volumeButton_On, null, menu.MuteButtonPressed);
        menu.volumeButton_Sprite = (ImageElement)button.TargetGraphic!;
    }
}
