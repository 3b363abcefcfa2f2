using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The built schedule screen. Joining the menu puts the day buttons and the day text in the menu's
/// schedule bar (shown exactly while the schedule is up) and connects the menu's Schedule button and its now &amp; next strip.
/// </summary>
internal sealed record ScheduleHandle(SceneObject Root, ScheduleScript Script) : IMenuScreen
{
    public void Join(MenuHandle menu)
    {
        var m = menu.Script;
        m.schedulePage = Root;
        Script.topBar = m.topBar;
        if (m.scheduleNavBar is { } bar)
        {
            ScheduleScene.BuildDayBar(bar, Script);
            ScheduleExtrasScene.Build(bar, Root, Script);
            ReminderScene.Build(Root.Scene!, m, Script, Script.picks!);
        }
        menu.Connect(MenuButtons.Schedule, Script.ScheduleButtonPressed, Root);
        menu.Connect(MenuButtons.NowNext, Script.ScheduleButtonPressed, Root);
    }

    public void LeaveForMenu()
    {
        if (Root.ActiveInHierarchy)
            Script.CloseMoreGames();
    }
}

/// <summary>
/// The schedule panel: the list area for seven 192-pixel rows (1344 pixels) under the day bar. The day
/// bar lives in the menu canvas's schedule bar: three day buttons under the top bar and the day text.
/// </summary>
internal static class ScheduleScene
{
    private const float ListBottom = 60f;
    private const float ListTop = ListBottom + ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView;

    // Over the list in portrait, from the bottom up: the state line, the row of picks button, day text and
    // search field, then the day buttons under the top bar, each clear of the next.
    internal const float StateLineY = ListTop + 22f;
    internal const float ControlsY = ListTop + 88f;
    private const float DayButtonsY = ListTop + 232f;

    private static Func<List<SceneObject>> Rows(List<SceneObject> rows) => () => rows;

    internal static ScheduleHandle Build(Scene scene, ShellHandle shell, DataHandle data)
    {
        var panel = ListPanelScene.Panel(scene, "Schedule");
        var list = ListPanelScene.Build(panel, ListBottom, ListTop, Vector2.Zero, shell.Globals.font_segasaturn);
        var script = panel.AddComponent(new ScheduleScript
        {
            globalsScript = shell.Globals,
            sheetDataLoader = data.Loader,
            moreGamesHolder = list.Holder,
            moreGamesHolderContent = list.Content,
            moreGamesScrollbar = list.Scrollbar,
            moreGamesStatus = list.Status,
            moreGamesStatusText = list.StatusText,
            isPortrait = true,
        });
        // The other two days' lists beside it on a wide canvas, hidden until the wide layout shows them.
        var sides = new ScheduleColumn[2];
        for (var i = 0; i < sides.Length; i++)
        {
            var side = ListPanelScene.Build(panel, ListBottom, ListTop, Vector2.Zero, shell.Globals.font_segasaturn);
            var area = side.Holder.Parent!.Parent!;
            area.Name = "SideListArea" + (i + 1);
            area.SetActive(false);
            side.Status.SetActive(false);
            sides[i] = new ScheduleColumn(side.Holder, side.Content, Rows([]));
        }
        script.sideColumns = sides;
        return new ScheduleHandle(panel, script);
    }

    /// <summary>The day button picture's rounded ends, kept at their size however wide it is drawn.</summary>
    internal static readonly SpriteSlices DayButtonEnds = SpriteSlices.Ends(52, 52);

    /// <summary>The three day buttons (Friday, Saturday, Sunday pass 0, 1, 2) and the day text.</summary>
    internal static void BuildDayBar(SceneObject bar, ScheduleScript script)
    {
        var engine = bar.Scene!.Context;
        var sprite = SceneKit.Sprite(engine, "sprites/lists/day_button.png");
        var pressed = SceneKit.Sprite(engine, "sprites/lists/day_button_pressed.png");
        var font = script.globalsScript.font_segasaturn;
        string[] labels = ["FRIDAY", "SATURDAY", "SUNDAY"];
        var buttons = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var day = i;
            var o = SceneKit.Ui("Day" + (i + 1) + "Button", bar, new Vector2(0.5f, 0), new Vector2((i - 1) * 350f, DayButtonsY), new Vector2(330, 150));
            // A wider header stretches between the button's rounded ends only.
            SceneKit.Button(o, sprite, pressed, () => script.LoadDay(day), Color.White, DayButtonEnds);
            var label = SceneKit.Ui("Label", o, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(280, 90));
            SceneKit.Text(label, labels[i], font, 52, TextAnchor.MiddleCenter, ScheduleScript.ChosenDayColor, bestFit: true);
            buttons[i] = o;
        }
        script.day1Button = buttons[0];
        script.day2Button = buttons[1];
        script.day3Button = buttons[2];

        // Between the picks button and the search field of its row, so the three never cover each other.
        var info = ListPanelScene.Caption(bar, "DayInfo", EventDays.DayText(EventDays.DefaultFirstDay, 0), ControlsY, new Vector2(660, 88), 72, SceneKit.Amber, font);
        script.dayInfo = info.SceneObject;
    }
}
