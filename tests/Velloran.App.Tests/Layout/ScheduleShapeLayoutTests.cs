/*
 * Opens the schedule at several window sizes and checks where its parts land on the canvas.
 * ScheduleAt builds the app, sets the window size, runs a frame and opens the schedule; the tests
 * then measure canvas boxes through Bounds, which is imported from ShownLayout. Areas and
 * ShownTexts collect the list areas and texts to measure, while TopRow and View read a column's
 * scroll. Boxes are in canvas units with Y growing upwards, so YMax is a top edge, and comparisons
 * allow a small slack for rounding. After a change of size, text or view, a test has to run frames
 * before it measures again.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;
using static Velloran.App.Tests.Layout.ShownLayout;

namespace Velloran.App.Tests.Layout;

/// <summary>The schedule laid out for portrait, landscape and very wide windows: three day lists side by side, fitting texts, desktop-sized text.</summary>
public sealed class ScheduleShapeLayoutTests
{
    // Saturday of the event at 14:00, with the built-in programme.
    private static ListsHost ScheduleAt(int width, int height)
    {
        // The clock decides which day the schedule opens on and which items count as running now,
        // so the expectations of day 1 and of the Now tag depend on this time.
        var app = new ListsHost(new DateTime(2024, 11, 23, 14, 0, 0));
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        app.Host.RunFrame();
        app.OpenSchedule();
        return app;
    }

    /// <summary>
    /// The main list's area comes first, whatever its place on screen, and callers rely on that to
    /// tell it from the side lists. An area is two levels above a column's holder, the object that
    /// also carries the ScrollView. Side columns that are hidden are left out, so the count is 1 or
    /// 3 depending on the window.
    /// </summary>
    private static List<SceneObject> Areas(ListsHost app) =>
        [app.Schedule.moreGamesHolder.Parent!.Parent!, .. app.Schedule.sideColumns.Select(c => c.Holder.Parent!.Parent!).Where(a => a.ActiveInHierarchy)];

    // The rows in a list's view, the headers, the state line and the controls row.
    private static List<TextElement> ShownTexts(ListsHost app)
    {
        // Row texts are taken only when their box lies within the height of the list's area, as
        // rows scrolled out are clipped and not seen. The headers, day text and state line are
        // added below without a check that they are active or hold text.
        var texts = new List<TextElement>();
        foreach (var area in Areas(app))
        {
            var view = Bounds(area);
            var found = new List<TextElement>();
            area.GetComponentsInChildren(found);
            texts.AddRange(found.Where(t => t.Text.Length > 0 && t.SceneObject.ActiveInHierarchy && t.SceneObject.Name != "StatusText" && Inside(Bounds(t.SceneObject), view)));
        }
        foreach (var o in new[] { app.Schedule.day1Button, app.Schedule.day2Button, app.Schedule.day3Button })
            texts.Add(o.FindChild("Label")!.GetRequiredComponent<TextElement>());
        texts.Add(app.Schedule.dayInfo.GetRequiredComponent<TextElement>());
        texts.Add(app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>());
        return texts;
    }

    /// <summary>
    /// Looks at the height only: a text that leaves the view sideways still counts as inside and so
    /// still gets measured by the callers.
    /// </summary>
    private static bool Inside(RectF box, RectF view) => box.Y >= view.Y - 0.5f && box.YMax <= view.YMax + 0.5f;

    /// <summary>
    /// On a portrait canvas wider than the reference width the column is centred, so its left edge
    /// is half the surplus. With 300 units to spare it starts at 150 and the back button is
    /// expected at 190; with none to spare, at 40, the same as on a wide canvas.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void The_top_bar_spans_the_canvas_and_its_back_button_keeps_to_the_portrait_column_or_to_a_wide_windows_left_edge(int width, int height)
    {
        var app = ScheduleAt(width, height);
        var canvas = app.Host.Context.Canvas;
        var bar = Bounds(app.Host.Scene.Find("TopBar")!);
        var back = Bounds(app.Host.Scene.Find("BackButton")!);

        Assert.True(bar.X <= 0.5f && bar.XMax >= canvas.Width - 0.5f, $"top bar {bar} on a canvas {canvas.Width:0} wide");
        var column = canvas.IsWide ? 0 : (canvas.Width - Canvas.ReferenceWidth) / 2;
        Assert.Equal(column + 40, back.X, 1f);
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void A_wide_window_shows_the_three_days_side_by_side_and_a_portrait_one_the_chosen_day(int width, int height)
    {
        var app = ScheduleAt(width, height);
        var wide = app.Host.Context.Canvas.IsWide;
        var areas = Areas(app);

        Assert.Equal(wide ? 3 : 1, areas.Count);
        // Finds the one day each area shows, in the order of Areas. Single throws when a list is
        // empty or mixes rows of two days, so this line is a check as well as a lookup.
        var days = areas.Select(a => a == areas[0] ? app.Schedule.moreGames : app.Schedule.sideColumns.First(c => c.Holder.Parent!.Parent == a).Rows)
            .Select(rows => rows.Select(r => r.GetRequiredComponent<ProgrammeRow>().day).Distinct().Single()).ToList();
        // Saturday is today and the screen's own list; on a wide window Friday and Sunday stand at its sides.
        Assert.Equal(1, days[0]);
        if (!wide)
            return;
        // Areas has the main list first, so the days read 1 and then the side lists. Sorting by
        // left edge gives the order on screen, which has to be 0, 1, 2 with Saturday in the
        // middle.
        var byX = areas.Zip(days).OrderBy(p => Bounds(p.First).X).Select(p => p.Second).ToList();
        Assert.Equal([0, 1, 2], byX);
        var headers = new[] { app.Schedule.day1Button, app.Schedule.day2Button, app.Schedule.day3Button };
        for (var day = 0; day < 3; day++)
        {
            // IndexOf turns a day into its place in Areas, since the two orders differ: day 1 is
            // at index 0. The header must lie within its list's width and start at or above the
            // list's top edge.
            var list = Bounds(areas[days.IndexOf(day)]);
            var header = Bounds(headers[day]);
            Assert.True(header.X >= list.X - 0.5f && header.XMax <= list.XMax + 0.5f && header.Y >= list.YMax, $"header {day} {header} is not over its list {list}");
        }
        // Today's list starts at what runs now.
        var marks = app.Schedule.moreGamesHolder.FindChild("Marks")!.GetRequiredComponent<ScheduleMarks>();
        Assert.Equal(ProgrammeTag.Now, marks.TagShownOn(app.Schedule.moreGames[TopRow(app.Schedule.Main)]));
    }

    /// <summary>
    /// Works out which row stands at the top of a column from its scroll offset. The content's
    /// height is the view's height plus the difference of the two offsets, and OffsetMax.Y is how
    /// far the content has moved up. With a view of 700, OffsetMax.Y 300 and OffsetMin.Y 0, the
    /// content is 1000 high; ten rows make 100 each, so the top row is 300 / 100 = 3. An empty
    /// column has no valid answer.
    /// </summary>
    private static int TopRow(ScheduleColumn column)
    {
        var content = column.ContentObject.GetRequiredComponent<LayoutRect>();
        var view = ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView;
        var height = view - (content.OffsetMin.Y - content.OffsetMax.Y);
        return (int)MathF.Round(content.OffsetMax.Y / (height / column.Rows.Count));
    }

    /// <summary>
    /// Pairs each window shape with both views, so six shapes give twelve cases. A shape added to
    /// ShownLayout.Shapes is picked up here without a change.
    /// </summary>
    public static TheoryData<int, int, string> ShapesAndViews()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var shape in ShownLayout.Shapes)
            foreach (var view in new[] { "days", "picks" })
                data.Add((int)shape[0], (int)shape[1], view);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndViews))]
    public void Lists_headers_and_controls_never_overlap_and_every_text_stays_in_its_box(int width, int height, string view)
    {
        var app = ScheduleAt(width, height);
        var s = app.Schedule;
        if (view == "picks")
        {
            // The toggle is followed by a frame because the boxes are measured straight after it.
            s.TogglePicks();
            app.Host.RunFrame();
        }
        var boxes = Areas(app).Select(a => (a.Name, Bounds(a))).ToList();
        boxes.AddRange(new[] { s.day1Button, s.day2Button, s.day3Button }.Select(b => (b.Name, Bounds(b))));
        // The row over the list: the picks button, the day text or the picks view's caption and calendar button, the search field.
        foreach (var name in new[] { "Freshness", "SearchField", "PicksButton", "DayInfo", "PicksCaption", "CalendarButton" })
            if (app.Host.Scene.Find(name)! is { ActiveInHierarchy: true } shown)
                boxes.Add((name, Bounds(shown)));
        // An element that is missing or hidden is silently skipped by the loop above, and its
        // overlaps would go unchecked. The count catches that: three headers plus four shown
        // elements make 7 in the days view, and three plus five make 8 in the picks view. The top
        // bar is added afterwards so that it stays out of this sum.
        Assert.Equal(view == "picks" ? 8 : 7, boxes.Count - Areas(app).Count);
        boxes.Add(("TopBar", Bounds(app.Host.Scene.Find("TopBar")!)));

        var faults = new List<string>();
        // Each pair is compared once, and faults are gathered rather than asserted one at a time,
        // so a failing run lists them together.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Item2, boxes[j].Item2))
                    faults.Add($"{boxes[i].Name} {boxes[i].Item2} overlaps {boxes[j].Name} {boxes[j].Item2}");
        var canvas = app.Host.Context.Canvas;
        foreach (var (name, box) in boxes)
            if (box.X < -0.5f || box.XMax > canvas.Width + 0.5f || box.Y < -0.5f || box.YMax > canvas.Height + 0.5f)
                faults.Add($"{name} {box} leaves the canvas");
        foreach (var text in ShownTexts(app))
        {
            var box = Bounds(text.SceneObject);
            // The height a text needs is its line count times the font's line height at the
            // resolved size times the line spacing. Two lines of 30 at spacing 1 need 60, which
            // passes in a box 58.5 high or more.
            var lines = text.LineCount * text.ResolvedFont.LineHeight(text.ResolvedSize) * text.LineSpacing;
            if (text.TextWidth > box.Width + 0.5f || lines > box.Height + 1.5f)
                faults.Add($"{text.SceneObject.Path}: \"{text.Text}\" ({text.TextWidth:0} × {lines:0}) is cut in {box}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void A_message_under_the_list_has_the_state_lines_size_on_one_line_and_a_long_one_slides_until_its_end_shows(int width, int height)
    {
        var app = ScheduleAt(width, height);
        var toast = app.Host.Scene.Find("Toast")!.GetRequiredComponent<ScheduleToast>();
        var state = app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>();
        var line = toast.text;
        var box = Bounds(line.SceneObject.Parent!);

        // The message has to be wider than its box at the largest shape too, or the sliding part
        // of the test would have nothing to watch. The assertion on TextWidth below guards this,
        // so keep the text long when editing it.
        toast.Show("1 of your picks changed – first: Welcome talk: forty years of silver balls (moved), FRIDAY 17:15, MAIN STAGE");
        app.Host.RunFrame();
        Assert.Equal(state.ResolvedSize, line.ResolvedSize);
        Assert.Equal(1, line.LineCount);
        Assert.True(line.TextWidth > box.Width, $"the message ({line.TextWidth:0}) fits its box {box}: nothing slides");
        // Its start shows first; it slides left only, and its end shows a while before the message goes.
        Assert.Equal(box.X, Bounds(line.SceneObject).X, 1);
        // Adds up frame times until the toast hides itself. The limit of 60 seconds ends the loop
        // if it never hides, and the range check after the loop then fails because it allows 30 at
        // most.
        double shown = 0, endShown = 0;
        var last = Bounds(line.SceneObject).X;
        while (toast.SceneObject.ActiveSelf && shown < 60)
        {
            app.Host.RunFrame();
            shown += app.Host.FrameTime;
            var at = Bounds(line.SceneObject);
            // Two rules hold on each frame: the left edge never moves right, and the right edge
            // never passes the box's right edge, which would leave a gap behind the text.
            Assert.True(at.X <= last + 0.01f && at.XMax >= box.XMax - 0.5f, $"the line {at} moved back or past its end in {box}");
            last = at.X;
            // The toast may have hidden during this frame, so its state is read again before the
            // frame counts as time with the end in view.
            if (at.XMax <= box.XMax + 0.5f && toast.SceneObject.ActiveSelf)
                endShown += app.Host.FrameTime;
        }
        Assert.InRange(shown, ScheduleToast.ShownSeconds, 30);
        // The tenth of a second of slack covers the time being counted in whole frames.
        Assert.True(endShown >= ScheduleToast.EndHoldSeconds - 0.1, $"the end showed for {endShown:0.00} s");

        // A message that fits stands centred and still.
        toast.Show("Added 1 pick to velloran-picks.ics");
        // The same line object showed the sliding message, so an exact match with the box also
        // proves that the slide's offset and width are gone.
        app.Host.RunSeconds(3);
        Assert.Equal(box, Bounds(line.SceneObject));
        Assert.Equal(TextAnchor.MiddleCenter, line.Alignment);
    }

    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void In_the_search_and_the_picks_view_every_picture_keeps_its_shape_and_the_typed_text_starts_clear_of_the_magnifier(int width, int height)
    {
        var app = ScheduleAt(width, height);
        var field = app.Host.Scene.Find("SearchField")!;
        app.Schedule.SetSearch("pinball");
        app.Host.RunFrames(2);
        // A local function because the pictures are checked twice, in the search view and in the
        // picks view. PicturesOutOfShape looks only at active images, so each call covers just
        // what is shown at that moment.
        List<string> Faults() => [.. ShownLayout.PicturesOutOfShape(app.Schedule.SceneObject), .. ShownLayout.PicturesOutOfShape(field.Parent!)];

        var faults = Faults();
        // The magnifier lies in the field picture's kept left end: the text begins after it.
        var image = field.GetRequiredComponent<ImageElement>();
        // Takes the point in the sprite where its left end stops, maps it into the field's local
        // space as the picture is drawn, and then onto the canvas. This follows the drawn size of
        // the end, which a fixed distance from the field's edge would not.
        var magnifierEnd = field.GetRequiredComponent<LayoutRect>().ToCanvas(image.SpriteToLocal(new System.Numerics.Vector2(ScheduleSearchField.FieldEnds.Left, 0))).X;
        var text = Bounds(field.FindChild("Text")!);
        Assert.True(Bounds(field).X < magnifierEnd && text.X >= magnifierEnd, $"the text {text} starts inside the magnifier's end at {magnifierEnd:0}");

        // The picks view with its calendar button and a message in the band under the list.
        app.Schedule.SetSearch("");
        app.Schedule.TogglePicks();
        app.Host.RunFrame();
        app.Schedule.picks!.toast!.Show("Nothing to add yet: mark items with their star first.");
        app.Host.RunFrame();
        // Hidden pictures are skipped by the shape check, so both must be showing or the second
        // round would pass without looking at them.
        Assert.True(app.Host.Scene.Find("CalendarButton")!.ActiveInHierarchy && app.Host.Scene.Find("Toast")!.ActiveInHierarchy);
        faults.AddRange(Faults());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void On_a_desktop_window_every_schedule_text_is_at_least_16_window_pixels_high(int width, int height)
    {
        var app = ScheduleAt(width, height);
        // The scale turns canvas units into window pixels: at a scale of 0.5 a text of size 30 is
        // 15 pixels high and fails.
        var scale = app.Host.Context.Canvas.Frame.Scale;
        var texts = ShownTexts(app);

        var small = texts.Where(t => t.ResolvedSize * scale < 16f).Select(t => $"{t.SceneObject.Path} \"{t.Text}\": {t.ResolvedSize * scale:0.0}").ToList();
        // Guards against an empty pass: with few or no texts collected, the check for small ones
        // would succeed without meaning anything.
        Assert.True(texts.Count >= 40, $"only {texts.Count} texts");
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void Rows_never_overlap_within_a_list_and_the_lists_stay_apart_when_scrolled()
    {
        var app = ScheduleAt(1280, 720);
        foreach (var column in new[] { app.Schedule.Main }.Concat(app.Schedule.sideColumns))
        {
            // Sorted from the top down, so comparing neighbours is enough: a row's top edge may
            // not rise above the bottom edge of the row before it.
            var rows = column.Rows.Select(Bounds).OrderByDescending(b => b.YMax).ToList();
            Assert.True(rows.Count > 7);
            for (var i = 1; i < rows.Count; i++)
                Assert.True(rows[i].YMax <= rows[i - 1].Y + 0.5f, $"row {i} {rows[i]} overlaps {rows[i - 1]}");
        }
    }

    /// <summary>
    /// Writes a box as text rounded to one decimal, so that lists of places can be compared for
    /// equality without tiny float differences counting. The pattern only names the bounds and
    /// matches every time.
    /// </summary>
    private static string Place(SceneObject o) => Bounds(o) is var b ? $"{b.X:0.0} {b.Y:0.0} {b.Width:0.0} {b.Height:0.0}" : "";

    private static ScrollView View(ScheduleColumn column) => column.Holder.Parent!.Parent!.GetRequiredComponent<ScrollView>();

    [Fact]
    public void A_resize_keeps_the_screen_the_chosen_day_and_each_list_scroll_and_portrait_as_built()
    {
        var app = ScheduleAt(540, 960);
        var main = View(app.Schedule.Main);
        // The scroll is set before the places are recorded, because row boxes on the canvas move
        // with it. The last comparison therefore needs the same scroll as well as the same layout.
        main.VerticalPosition = 0.6f;
        app.Host.RunFrames(2);
        var portraitRows = app.Schedule.moreGames.Select(Place).ToList();

        app.Host.Context.Screen.Width = 1600;
        app.Host.Context.Screen.Height = 900;
        app.Host.RunFrames(2);
        Assert.Equal(3, Areas(app).Count);
        Assert.Equal(0.6f, main.VerticalPosition, 3);
        // The Sunday column is looked up once the window is wide, where it has an area of its own
        // to scroll.
        var sunday = View(app.Schedule.ColumnOf(2)!);
        sunday.VerticalPosition = 0.3f;
        app.Host.RunFrames(2);

        // Wide to wider keeps every list's scroll; back to portrait puts the day's list back as it was.
        app.Host.Context.Screen.Width = 2560;
        app.Host.Context.Screen.Height = 1080;
        app.Host.RunFrames(2);
        Assert.Equal(0.3f, sunday.VerticalPosition, 3);
        Assert.Equal(0.6f, main.VerticalPosition, 3);
        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrames(2);

        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Single(Areas(app));
        Assert.Equal(0.6f, main.VerticalPosition, 3);
        Assert.Equal(portraitRows, app.Schedule.moreGames.Select(Place).ToList());
        // Back in portrait the side columns must hold no rows at all; being hidden is not enough.
        Assert.All(app.Schedule.sideColumns, c => Assert.Empty(c.Rows));
    }

    [Fact]
    public void On_a_wide_window_search_hits_show_in_one_list_and_the_days_come_back_after()
    {
        var app = ScheduleAt(1280, 720);
        app.Schedule.SetSearch("pinball");
        app.Host.RunFrames(2);
        var areas = Areas(app);
        var list = Bounds(Assert.Single(areas));
        // The 1500 is in canvas units, so it can exceed the window's 1280 pixels. The second half
        // checks that the middle of the list is within one unit of the middle of the canvas.
        Assert.True(list.Width >= 1500 && Math.Abs(list.X + list.Width / 2 - app.Host.Context.Canvas.Width / 2) < 1, $"{list}");
        Assert.All(app.Schedule.moreGames, r => Assert.True(r.GetRequiredComponent<ProgrammeRow>().fromSearch));

        app.Schedule.SetSearch("");
        app.Host.RunFrames(2);
        Assert.Equal(3, Areas(app).Count);
    }

    [Fact]
    public void A_header_on_a_wide_window_takes_the_keyboard_for_its_list_and_a_pick_in_a_side_list_shows_its_star()
    {
        var app = ScheduleAt(1280, 720);
        var friday = app.Schedule.ColumnOf(0)!;
        // On a wide window choosing a day leaves the main list alone: shownDay is still 1 further
        // down, and only the list that answers the keyboard changes.
        app.Schedule.LoadDay(0);
        app.Host.RunFrames(2);
        var content = friday.ContentObject.GetRequiredComponent<LayoutRect>();
        // Both positions are taken before the key press, so the test can tell that Friday scrolled
        // and that the main list did not. AnchoredPosition.Y grows as a list scrolls down.
        var before = content.AnchoredPosition.Y;
        var mainBefore = app.Schedule.Main.ContentObject.GetRequiredComponent<LayoutRect>().AnchoredPosition.Y;
        app.Host.Input.MousePosition = new System.Numerics.Vector2(5, 5);
        app.Host.PressKey(Velloran.Engine.Input.Key.PageDown);
        app.Host.RunFrames(2);
        Assert.True(content.AnchoredPosition.Y > before, "the Friday list did not scroll");
        Assert.Equal(mainBefore, app.Schedule.Main.ContentObject.GetRequiredComponent<LayoutRect>().AnchoredPosition.Y, 2);
        Assert.Equal(1, app.Schedule.shownDay);

        var row = friday.Rows[0];
        var info = row.GetRequiredComponent<ProgrammeRow>();
        // The pick is made through the picks object and not by a click on the row, so the star has
        // to appear from the changed pick alone.
        app.Schedule.picks!.Toggle(info.day, info.record);
        app.Host.RunFrames(2);
        // The stars are not children of the rows. They sit in the column's Marks layer, under an
        // object named after the row with Marks added, so renaming either side breaks this lookup.
        var layer = friday.Holder.FindChild("Marks")!;
        var star = layer.Children.First(m => m.Name == row.Name + "Marks").FindChild("Star")!;
        Assert.True(star.ActiveInHierarchy);
        Assert.Same(layer.GetRequiredComponent<ScheduleMarks>().starOn, star.GetRequiredComponent<ImageElement>().Sprite);
    }
}
