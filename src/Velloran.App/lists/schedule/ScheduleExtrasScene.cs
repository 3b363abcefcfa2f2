using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// What the schedule has beside its day lists: the search field at the right of the day text, the picks
/// button at its left (with the picks view's caption and calendar button), the line saying how fresh the
/// programme is under it, the Back-key taker for the search text, the message box, and the layer of stars,
/// NOW / NEXT tags and day names over the rows.
/// </summary>
internal static class ScheduleExtrasScene
{
    // The layer of stars, tags and day names over one list's rows (the screen's own when no column is given).
    private static ScheduleMarks Marks(SceneObject holder, ScheduleColumn? column, ScheduleScript script, SchedulePicks picks, Font? font)
    {
        var engine = holder.Scene!.Context;
        var layer = new SceneObject("Marks", holder);
        layer.AddComponent(new LayoutRect());
        return layer.AddComponent(new ScheduleMarks
        {
            schedule = script,
            column = column,
            content = (column?.ContentObject ?? script.moreGamesHolderContent).GetRequiredComponent<LayoutRect>(),
            nowSprite = SceneKit.Sprite(engine, "sprites/lists/tag_now.png"),
            nextSprite = SceneKit.Sprite(engine, "sprites/lists/tag_next.png"),
            font = font,
            picks = picks,
            starOff = SceneKit.Sprite(engine, "sprites/lists/star_off.png"),
            starOn = SceneKit.Sprite(engine, "sprites/lists/star_on.png"),
            pinSprite = SceneKit.Sprite(engine, "sprites/lists/map_pin.png"),
        });
    }

    // The rounded ends of the plain boxes (calendar button, message band), kept at their size however long the box.
    private static readonly SpriteSlices RoundedEnds = SpriteSlices.Ends(30, 30);

    /// <summary>The size of the one-line texts in the bands over and under the list: the state line and the messages.</summary>
    public const int BandTextSize = 32;

    internal static void Build(SceneObject bar, SceneObject panel, ScheduleScript script)
    {
        var engine = bar.Scene!.Context;
        var font = script.globalsScript.font_segasaturn;

        // Readable at a glance: 28 to 32 canvas pixels, opaque cream on the night ground (well over 4.5:1).
        var fresh = SceneKit.Ui("Freshness", bar, new Vector2(0.5f, 0), new Vector2(0, ScheduleScene.StateLineY), new Vector2(1000, 40));
        var freshText = SceneKit.Text(fresh, "", font, BandTextSize, TextAnchor.MiddleCenter, ListPanelScene.Cream, bestFit: true);
        freshText.MinSize = 28;
        freshText.MaxSize = BandTextSize;
        fresh.AddComponent(new FreshnessLine { loader = script.sheetDataLoader });

        var field = SceneKit.Ui("SearchField", bar, new Vector2(0.5f, 0), ScheduleSearchField.FoldedPosition, ScheduleSearchField.FoldedSize);
        var folded = SceneKit.Sprite(engine, "sprites/lists/search_button.png");
        var button = SceneKit.Button(field, folded, null, null, slices: ScheduleSearchField.FieldEnds);
        var textObject = new SceneObject("Text", field);
        textObject.AddComponent(new LayoutRect()).Stretch(left: 100, right: 230);
        var text = SceneKit.Text(textObject, "", font, 44, TextAnchor.MiddleLeft, Color.White);
        var countObject = new SceneObject("Count", field);
        countObject.AddComponent(new LayoutRect()).Stretch(right: 28, left: 800);
        var count = SceneKit.Text(countObject, "", font, 28, TextAnchor.MiddleRight, SceneKit.Amber, bestFit: true);
        var search = field.AddComponent(new ScheduleSearchField
        {
            schedule = script,
            globals = script.globalsScript,
            dayInfo = script.dayInfo,
            text = text,
            count = count,
            foldedSprite = folded,
            openSprite = SceneKit.Sprite(engine, "sprites/lists/search_field.png"),
        });
        button.Clicked += search.Focus;

        // The picks view: its button at the left of the row, and while it shows a caption and the calendar button.
        var picks = panel.Parent!.AddComponent(new SchedulePicks { schedule = script });
        script.picks = picks;
        var picksObject = SceneKit.Ui("PicksButton", bar, new Vector2(0.5f, 0), new Vector2(-ScheduleSearchField.FoldedPosition.X, ScheduleSearchField.FoldedPosition.Y), ScheduleSearchField.FoldedSize);
        var picksSprite = SceneKit.Sprite(engine, "sprites/lists/picks_button.png");
        var picksButton = SceneKit.Button(picksObject, picksSprite, null, script.TogglePicks);
        var caption = SceneKit.Ui("PicksCaption", bar, new Vector2(0.5f, 0), new Vector2(-185, ScheduleScene.ControlsY), new Vector2(290, 84), active: false);
        SceneKit.Text(caption, "MY PICKS", font, 52, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        var calendar = SceneKit.Ui("CalendarButton", bar, new Vector2(0.5f, 0), new Vector2(150, ScheduleScene.ControlsY), new Vector2(340, 84), active: false);
        SceneKit.Button(calendar, SceneKit.Sprite(engine, "sprites/lists/calendar_button.png"), null, picks.ExportCalendar, slices: RoundedEnds);
        var calendarLabel = SceneKit.Ui("Label", calendar, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(280, 64));
        SceneKit.Text(calendarLabel, "Add to calendar", font, 38, TextAnchor.MiddleCenter, ScheduleScript.ChosenDayColor, bestFit: true);
        search.picksButton = (ImageElement)picksButton.TargetGraphic!;
        search.picksSprite = picksSprite;
        search.picksLitSprite = SceneKit.Sprite(engine, "sprites/lists/picks_button_on.png");
        search.picksCaption = caption;
        search.calendarButton = calendar;

        // Messages (where the calendar went) in the band under the list, clear of the rows and their stars.
        var toastObject = SceneKit.Ui("Toast", panel, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(1048, 58), active: false);
        SceneKit.Image(toastObject, SceneKit.Sprite(engine, "sprites/lists/toast.png"), Color.White, raycast: false).Slices = RoundedEnds;
        // One line at the state line's size; a longer message slides along inside its box.
        var toastText = SceneKit.Ui("Text", toastObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1010, 52));
        toastText.AddComponent(new RectMask());
        var message = SceneKit.Text(SceneKit.Fill("Line", toastText), "", font, BandTextSize, TextAnchor.MiddleCenter, Color.White);
        message.Wrap = false;
        message.RaycastTarget = false;
        var toast = toastObject.AddComponent(new ScheduleToast { text = message });
        picks.toast = toast;

        script.searchBackKey = panel.Parent!.AddComponent(new SearchBackKey { field = search, Enabled = false });

        script.marks = Marks(script.moreGamesHolder, null, script, picks, font);
        foreach (var column in script.sideColumns)
            Marks(column.Holder, column, script, picks, font);

        static LayoutRect R(SceneObject o) => o.GetRequiredComponent<LayoutRect>();
        script.wideLayout = panel.AddComponent(new ScheduleWideLayout
        {
            schedule = script,
            mainArea = R(script.moreGamesHolder.Parent!.Parent!),
            sideAreas = [.. script.sideColumns.Select(c => R(c.Holder.Parent!.Parent!))],
            headers = [R(script.day1Button), R(script.day2Button), R(script.day3Button)],
            dayInfo = R(script.dayInfo),
            freshness = R(fresh),
            picksButton = R(picksObject),
            picksCaption = R(caption),
            calendarButton = R(calendar),
            toast = R(toastObject),
            message = toast,
            searchCount = count,
        });
        panel.AddComponent(new ScheduleColumnKeys { schedule = script });
        script.FirstDay = EventDays.Read(engine.Settings);
    }
}
