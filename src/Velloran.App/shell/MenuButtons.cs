using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The main menu's column of screen and game buttons and its row of link buttons.</summary>
internal static class MenuButtons
{
    public const string Schedule = "schedule";
    public const string Sponsors = "sponsors";
    public const string Map = "map";
    public const string Bowling = "bowling";
    public const string BallBar = "ballbar";
    public const string MoreGames = "moregames";

    /// <summary>The now &amp; next strip above the column, which opens the schedule like its button.</summary>
    public const string NowNext = "nownext";

    // The column fills the band from its top button's centre down to its bottom one's, at most one step
    // apart; under it the band for the menu's flippers, then the link row. Above it the now & next strip.
    internal const float ColumnTop = 1175f;
    internal const float ColumnBottom = 460f;
    internal const float ColumnMaxStep = 143f;
    internal const float ButtonHeight = 133f;
    private const float LinkRowY = 205f;
    private const float CaptionY = 74f;

    /// <summary>
    /// Builds both rows; returns the column's buttons by name, greyed out until a screen connects one
    /// (<see cref="MenuHandle.Connect"/>).
    /// </summary>
    public static IReadOnlyDictionary<string, Button> Build(SceneObject page, MainMenuScript menu)
    {
        (string Name, string Label)[] column =
        [
            (Schedule, "SCHEDULE"),
            (Sponsors, "SPONSORS"),
            (Map, "VENUE MAP"),
            (Bowling, "BOMB BOWLING"),
            (BallBar, "ICE COLD BALL"),
            (MoreGames, "MORE GAMES"),
        ];
        var buttons = new Dictionary<string, Button>();
        for (var i = 0; i < column.Length; i++)
        {
            var (name, label) = column[i];
            var (y, height) = ColumnSlot(i, column.Length);
            var o = SceneKit.Ui(Capitalised(name) + "Button", page, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(900, height));
            var button = MenuButton(o, name, null, "sprites/shell/button_");
            var text = SceneKit.Ui("Label", o, new Vector2(0, 0.5f), new Vector2(200, 4), new Vector2(660, 100), pivot: new Vector2(0, 0.5f));
            SceneKit.Text(text, label, menu.globalsScript.font_segasaturn, 64, TextAnchor.MiddleLeft, Color.White, bestFit: true);
            button.Interactable = false;
            buttons.Add(name, button);
        }

        (string Name, string Label, Action Open)[] links =
        [
            ("donate", "DONATE", menu.OpenDonationLink),
            ("web", "WEBSITE", menu.OpenWebsiteLink),
            ("stream", "LIVE STREAM", menu.OpenStreamLink),
            ("social", "SOCIAL", menu.OpenFacebookPage),
        ];
        for (var i = 0; i < links.Length; i++)
        {
            var (name, label, open) = links[i];
            var x = Canvas.ReferenceWidth * (0.14f + 0.24f * i);
            var o = SceneKit.Ui(Capitalised(name) + "Link", page, Vector2.Zero, new Vector2(x, LinkRowY), new Vector2(170, 170));
            MenuButton(o, name, open, "sprites/shell/link_");
            var caption = SceneKit.Ui(Capitalised(name) + "Caption", page, Vector2.Zero, new Vector2(x, CaptionY), new Vector2(250, 60));
            SceneKit.Text(caption, label, menu.globalsScript.font_segasaturn, 36, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        }
        return buttons;
    }

    /// <summary>
    /// The centre height and the height of the column's button at the index: evenly spaced from the top,
    /// closer together (and as much smaller) when more buttons than the band holds at full step.
    /// </summary>
    internal static (float Y, float Height) ColumnSlot(int index, int count)
    {
        var step = count > 1 ? Math.Min(ColumnMaxStep, (ColumnTop - ColumnBottom) / (count - 1)) : ColumnMaxStep;
        return (ColumnTop - index * step, ButtonHeight * step / ColumnMaxStep);
    }

    // The pressed picture is swapped by a ButtonScript while the pointer holds the button down.
    private static Button MenuButton(SceneObject o, string name, Action? open, string prefix)
    {
        var engine = o.Scene!.Context;
        var up = SceneKit.Sprite(engine, $"{prefix}{name}.png");
        var button = SceneKit.Button(o, up, null, open, SceneKit.Purple);
        var swap = o.AddComponent(new ButtonScript
        {
            buttonUpSprite = up,
            buttonDownSprite = SceneKit.Sprite(engine, $"{prefix}{name}_pressed.png"),
            buttonImage = (ImageElement)button.TargetGraphic!,
        });
        // A greyed-out button does not look pressed.
        button.Pressed += () =>
        {
            if (button.Interactable)
                swap.ButtonDown();
        };
        button.Released += swap.ButtonUp;
        return button;
    }

    private static string Capitalised(string name) => char.ToUpperInvariant(name[0]) + name[1..];
}
