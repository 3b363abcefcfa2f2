/*
 * Lays the map out at many window sizes and measures the result. MapAt sets the screen size, opens
 * the map and brings it to one of three moments; the helpers then read bounds by object name, and
 * ShownLayout lists what is wrong, so a failure names the faulty parts. Later tests resize a
 * running app and run one frame, after which the layout must have followed, and compare places as
 * shares of the plan, since those survive a change of size. Canvas y grows upwards and window y
 * downwards, so the drag test converts between them.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Layout;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Map;

/// <summary>The map in portrait, landscape and very wide windows: the plan's window beside a rail, fitting texts, the ground and frame round the window, zoom and pan kept through a resize.</summary>
public sealed class MapWideLayoutTests
{
    /// <summary>
    /// Five window sizes times three moments make 15 cases for a test that uses them. The names
    /// must match the words MapAt looks for; one it does not know gives the map as opened.
    /// </summary>
    public static TheoryData<int, int, string> ShapesAndMoments()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (2560, 1080), (800, 600), (3840, 2160) })
            foreach (var moment in new[] { "opened", "typing", "found" })
                data.Add(w, h, moment);
        return data;
    }

    /// <summary>
    /// Builds an app with the map open at a given window size. The size is set before the menu and
    /// the map are shown, so the first layout already has it. "typing" searches for a; "found"
    /// searches for star quest and chooses Found[0], which has to exist. Each step on the map is
    /// followed by a frame, so callers read a layout that has caught up.
    /// </summary>
    private static ShellHost MapAt(int width, int height, string moment = "opened")
    {
        var app = new ShellHost();
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        app.SkipToMenu();
        app.Menu.LoadMap();
        app.Host.RunFrame();
        var field = app.Menu.mapSearch!;
        if (moment is "typing" or "found")
        {
            // "a" finds more rooms and machines than the list shows, so every row and the "more" line show.
            field.Focus();
            field.SetSearchText(moment == "typing" ? "a" : "star quest");
            app.Host.RunFrame();
        }
        if (moment == "found")
        {
            field.Choose(field.Found[0]);
            app.Host.RunFrame();
        }
        return app;
    }

    private static SceneObject Root(ShellHost app) => app.Menu.theMap!;

    private static RectF Bounds(ShellHost app, string name) => ShownLayout.Bounds(app.Find(name));

    // The plan's window with its frame round it.
    private static RectF Framed(ShellHost app)
    {
        var v = Bounds(app, "MapViewport");
        var o = MapWindowGeometry.FrameOutset;
        // The outset goes on at both sides: with an outset of 10, a 500 by 600 window at (300, 20)
        // becomes 520 by 620 at (290, 10).
        return new RectF(v.X - o, v.Y - o, v.Width + (2 * o), v.Height + (2 * o));
    }

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void Every_shown_text_lies_inside_its_parent_and_the_canvas(int width, int height, string moment)
    {
        var app = MapAt(width, height, moment);

        var faults = ShownLayout.TextsOutside(Root(app), app.Host.Context.Canvas, out var looked);

        // Guards against passing on nothing: a map with no texts on show would have no faults
        // either.
        Assert.True(looked >= 6, $"only {looked} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void The_rail_and_its_parts_stand_beside_the_framed_plan_window_inside_the_canvas_and_only_when_wide(int width, int height, string moment)
    {
        var app = MapAt(width, height, moment);
        var canvas = app.Host.Context.Canvas;
        var rail = app.Find("MapRail");

        Assert.Equal(canvas.IsWide, rail.ActiveInHierarchy);
        if (!canvas.IsWide)
            return;
        // The window is taken with its frame, so the frame too must keep clear of the rail and the
        // top bar.
        var window = Framed(app);
        var railBox = ShownLayout.Bounds(rail);
        (string, RectF)[] boxes = [("rail", railBox), ("window", window), ("top bar", new RectF(0, canvas.Height - TopBar.Height, canvas.Width, TopBar.Height))];
        var faults = ShownLayout.Overlaps(boxes);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(railBox.XMax < window.X, "the rail stands left of the plan");
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= 0 && box.XMax <= canvas.Width + 0.5f && box.Y >= 0 && box.YMax <= canvas.Height + 0.5f, $"{name} {box} leaves the canvas");
        // The plan's window is as tall as the canvas under the top bar allows, less the margins.
        Assert.Equal(MapWideLayout.WindowHeight, Bounds(app, "MapViewport").Height, 1);

        // Everything of the rail that shows lies inside it, and its parts keep apart (the hits drop over the caption and the hints).
        string[] parts = ["MapTitle", "MapSearchField", "MapCaption", "MapSearchHits", "MapHint1", "MapHint4", "Floor1Button", "Floor2Button", "Floor3Button", "Floor4Button"];
        var shown = parts.Where(p => app.Find(p).ActiveInHierarchy).Select(p => (p, Bounds(app, p))).ToList();
        foreach (var (name, box) in shown)
            Assert.True(box.X >= railBox.X && box.XMax <= railBox.XMax && box.Y >= railBox.Y && box.YMax <= railBox.YMax, $"{name} {box} leaves the rail {railBox}");
        // While typing, the list of hits covers the caption and the hints, so these and the list
        // leave the overlap check, and the list is checked on its own against the floor buttons
        // below it. At the other moments every shown part counts.
        var apart = shown.Where(p => p.p != "MapSearchHits" || moment != "typing").Where(p => moment != "typing" || p.p is not ("MapCaption" or "MapHint1" or "MapHint4")).ToList();
        var overlaps = ShownLayout.Overlaps(apart);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        if (moment == "typing")
            Assert.True(Bounds(app, "MapSearchHits").Y > Bounds(app, "Floor1Button").YMax, "the full list of hits reaches the floor buttons");
    }

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void Every_picture_keeps_its_shape_or_stretches_only_where_it_is_plain_and_typed_text_starts_clear_of_the_magnifier(int width, int height, string moment)
    {
        var app = MapAt(width, height, moment);

        var faults = ShownLayout.PicturesOutOfShape(Root(app));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The magnifier lies in the field picture's kept left end: the text begins after it.
        var field = app.Menu.mapSearch!;
        var image = field.SceneObject.GetRequiredComponent<ImageElement>();
        // Turns the picture's own left border into a canvas x, from sprite pixels to the field's
        // local space and then to the canvas, so the check holds at whatever size the field is
        // drawn.
        var magnifierEnd = field.SceneObject.GetRequiredComponent<LayoutRect>().ToCanvas(image.SpriteToLocal(new Vector2(ScheduleSearchField.FieldEnds.Left, 0))).X;
        Assert.True(Bounds(app, "MapSearchField").X < magnifierEnd && field.text.Rect.CanvasBounds.X >= magnifierEnd, $"the text {field.text.Rect.CanvasBounds} starts inside the magnifier's end at {magnifierEnd:0}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(1280, 1024)]
    [InlineData(1000, 1000)]
    public void The_ground_bands_and_the_frame_follow_the_plan_window_so_the_canvas_is_covered_once(int width, int height)
    {
        var app = MapAt(width, height);
        var canvas = app.Host.Context.Canvas;
        var window = Bounds(app, "MapViewport");
        var bands = Enumerable.Range(1, 4).Select(i => ("band" + i, Bounds(app, "MapGround" + i))).ToList();

        // Apart from each other and from the window, and together with it as large as the reference area or the canvas.
        var faults = ShownLayout.Overlaps([.. bands, ("window", window)]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // A column is a canvas that is not wide and no broader than the reference width, give or
        // take half a unit. There the bands and the window fill the reference area; in the other
        // shapes they fill the whole canvas.
        var column = !canvas.IsWide && canvas.Width <= Velloran.Engine.Ui.Canvas.ReferenceWidth + 0.5f;
        var covered = bands.Sum(b => b.Item2.Width * b.Item2.Height) + (window.Width * window.Height);
        var area = column ? Velloran.Engine.Ui.Canvas.ReferenceWidth * Velloran.Engine.Ui.Canvas.ReferenceHeight : canvas.Width * canvas.Height;
        // The tolerance grows with the area: for 1,000,000 square units it is 10.
        Assert.Equal(area, covered, area * 1e-5f);
        // The window's own backdrop draws only above and below a portrait column; elsewhere the bands are all the ground.
        Assert.Equal(column, Root(app).GetRequiredComponent<WindowBackdrop>().Enabled);
        // A portrait window wider than the column has it in the middle, not at the left.
        if (!canvas.IsWide)
            Assert.Equal(canvas.Width / 2, window.Center.X, 1f);
        // Each frame strip overlaps the window's edge and stands 10 canvas pixels outside it.
        var frame = new[] { "top", "bottom", "left", "right" }.Select(n => Bounds(app, "MapFrame_" + n)).ToArray();
        Assert.Equal(window.YMax + MapWindowGeometry.FrameOutset, frame[0].YMax, 1);
        Assert.Equal(window.Y - MapWindowGeometry.FrameOutset, frame[1].Y, 1);
        Assert.Equal(window.X - MapWindowGeometry.FrameOutset, frame[2].X, 1);
        Assert.Equal(window.XMax + MapWindowGeometry.FrameOutset, frame[3].XMax, 1);
        Assert.Equal(window.Width + (2 * MapWindowGeometry.FrameOutset), frame[0].Width, 1);
    }

    /// <summary>
    /// Goes through rooms, machines and points, shows each in the caption, then searches for its
    /// name, and looks at how the texts wrap. A caption such as MAIN STAGE · FLOOR 3 has no-break
    /// spaces before the dot and before the number, so it may break within the room's name or after
    /// the dot, but not inside FLOOR 3 or ahead of the dot.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShownLayout.Shapes), MemberType = typeof(ShownLayout))]
    public void Captions_and_hits_of_every_place_keep_a_floor_name_whole_and_a_dot_on_the_line_of_the_part_it_follows(int width, int height)
    {
        var app = MapAt(width, height);
        var focus = app.Menu.mapFocus!;
        var field = app.Menu.mapSearch!;
        var venue = focus.venue;
        var faults = new List<string>();
        void Look(TextElement text)
        {
            var lines = text.DrawnLines.ToList();
            // Compares neighbouring lines, so a text on a single line cannot fail. A line ending
            // in FLOOR with its 3 on the next fails by the first rule; a line that starts with the
            // dot fails by the second.
            for (var i = 0; i + 1 < lines.Count; i++)
                if (lines[i].TrimEnd().EndsWith("FLOOR", StringComparison.Ordinal) || lines[i + 1].StartsWith('·'))
                    faults.Add($"{text.SceneObject.Path}: {string.Join(" / ", lines)}");
        }

        foreach (var (name, show) in venue.Rooms.Select(r => (r.Name, (Action)(() => focus.ShowRoom(r))))
            .Concat(venue.Machines.Select(m => (m.Name, (Action)(() => focus.ShowMachine(m)))))
            .Concat(venue.Points.Select(p => (p.Name, (Action)(() => focus.ShowPoint(p))))))
        {
            show();
            app.Host.RunFrame();
            Look(focus.captionText);
            field.Focus();
            field.SetSearchText(name);
            app.Host.RunFrame();
            foreach (var text in field.hits.texts.Where(t => t.SceneObject.ActiveInHierarchy))
                Look(text);
            field.Clear();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData(1280, 720, "opened")]
    [InlineData(1280, 720, "typing")]
    [InlineData(1280, 720, "found")]
    [InlineData(1920, 1080, "found")]
    [InlineData(2560, 1080, "typing")]
    public void On_a_desktop_window_every_shown_map_text_is_at_least_16_window_pixels_high(int width, int height, string moment)
    {
        var app = MapAt(width, height, moment);

        // The frame's scale turns a text's canvas size into window pixels: at a scale of 0.5, a
        // size of 32 is just 16 pixels.
        var small = ShownLayout.TextsUnder(Root(app), app.Host.Context.Canvas.Frame.Scale, 16f);

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public async Task Portrait_puts_back_every_placement_picture_and_switch_the_wide_layout_changed()
    {
        var app = MapAt(540, 960);
        // The floor's picture is decoded on a worker: its arrival between the snapshots would change them.
        var floors = app.Menu.mapFloors!;
        Assert.True(await app.Host.RunUntilAsync(() => floors.ShownFloor == floors.WantedFloor), "the floor never showed");
        var before = Snapshot(app);

        app.Host.Context.Screen.Width = 1920;
        app.Host.Context.Screen.Height = 1080;
        app.Host.RunFrame();
        // The wide layout must really differ, or the final comparison would hold without anything
        // being put back.
        Assert.NotEqual(before, Snapshot(app));
        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrame();

        Assert.Equal(before, Snapshot(app));
    }

    /// <summary>
    /// Writes the backdrop's switch, then a line for each rectangle under the map root with its
    /// path, placement, active flag, text sizes and picture region. Hidden objects are included
    /// because the wide layout also switches things on and off. An object with no text or picture
    /// leaves those fields empty, so one string comparison covers everything listed.
    /// </summary>
    private static string Snapshot(ShellHost app)
    {
        var rects = new List<LayoutRect>();
        Root(app).GetComponentsInChildren(rects, includeHidden: true);
        return Root(app).GetRequiredComponent<WindowBackdrop>().Enabled + "\n" + string.Join("\n", rects.Select(r =>
            $"{r.SceneObject.Path} {r.AnchorMin} {r.AnchorMax} {r.AnchoredPosition} {r.SizeDelta} {r.Pivot} {r.SceneObject.ActiveSelf} " +
            $"{r.SceneObject.GetComponent<TextElement>()?.FontSize} {r.SceneObject.GetComponent<TextElement>()?.MaxSize} {r.SceneObject.GetComponent<ImageElement>()?.Sprite?.Rect}"));
    }

    // The plan point at the window's middle, as a share of the plan (0 to 1 across, from its lower-left).
    private static Vector2 PlanShareAtMiddle(ShellHost app)
    {
        var plan = app.Menu.theMap!.GetRequiredComponent<MapScript>().theMap.CanvasBounds;
        var middle = Bounds(app, "MapViewport").Center;
        // A plan that starts at x 100 and is 400 wide, with the window's middle at x 300, gives
        // (300 - 100) / 400 = 0.5. The share stays the same when plan and window grow together,
        // where a position in units would not.
        return new Vector2((middle.X - plan.X) / plan.Width, (middle.Y - plan.Y) / plan.Height);
    }

    [Fact]
    public void A_resize_mid_map_keeps_the_floor_the_zoom_the_place_in_the_middle_and_the_outline_on_its_room()
    {
        var app = MapAt(540, 960);
        var script = app.Menu.theMap!.GetRequiredComponent<MapScript>();
        var focus = app.Menu.mapFocus!;
        focus.ShowRoom(focus.venue.Rooms.First(r => r.Floor == 3));
        app.Host.RunFrame();
        // Off the room a little, within the limits.
        script.MoveBy(new Vector2(-120, 90));
        app.Host.RunFrame();
        var scale = script.theMap.LocalScale;
        var share = PlanShareAtMiddle(app);
        var outlineShare = OutlineShare(app);

        // The last size is the starting one, so the round trip is checked as well as each step.
        foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (800, 600), (540, 960) })
        {
            app.Host.Context.Screen.Width = w;
            app.Host.Context.Screen.Height = h;
            app.Host.RunFrame();

            Assert.Equal(3, app.Menu.mapFloors!.WantedFloor);
            // The plan stands at the window's full height at its starting scale, in every shape.
            Assert.Equal(Bounds(app, "MapViewport").Height, script.theMap.SizeDelta.Y, 1);
            Assert.Equal(scale, script.theMap.LocalScale);
            Assert.Equal(share.X, PlanShareAtMiddle(app).X, 3);
            Assert.Equal(share.Y, PlanShareAtMiddle(app).Y, 3);
            Assert.Equal(outlineShare, OutlineShare(app));
            var limit = script.DragLimit;
            Assert.True(MathF.Abs(script.theMap.AnchoredPosition.X) <= limit.X + 1e-3f && MathF.Abs(script.theMap.AnchoredPosition.Y) <= limit.Y + 1e-3f);
            Assert.True(focus.Shown.Length > 0, "the caption stays");
        }
    }

    // The outline's rectangle as shares of the plan, rounded to a thousandth.
    private static string OutlineShare(ShellHost app)
    {
        var plan = app.Menu.theMap!.GetRequiredComponent<MapScript>().theMap.CanvasBounds;
        var o = Bounds(app, "MapOutline");
        // Rounded text keeps float noise out of the comparison, and the invariant culture keeps
        // the decimal point whatever the machine's settings.
        return FormattableString.Invariant($"{(o.X - plan.X) / plan.Width:0.000} {(o.Y - plan.Y) / plan.Height:0.000} {o.Width / plan.Width:0.000} {o.Height / plan.Height:0.000}");
    }

    [Fact]
    public void Wide_then_portrait_at_full_zoom_and_far_off_centre_stays_within_the_drag_limits_and_on_the_same_place()
    {
        var app = MapAt(2560, 1080);
        var script = app.Menu.theMap!.GetRequiredComponent<MapScript>();
        // Asks for a place far beyond the plan. Show brings it back to the limit, which leaves the
        // plan in a corner, with x at the positive end and y at the negative one.
        script.Show(script.MaxScale, new Vector2(1e6f, -1e6f));
        app.Host.RunFrame();
        var corner = script.theMap.AnchoredPosition;
        Assert.Equal(script.DragLimit.X, corner.X, 2);
        Assert.Equal(-script.DragLimit.Y, corner.Y, 2);

        app.Host.Context.Screen.Width = 540;
        app.Host.Context.Screen.Height = 960;
        app.Host.RunFrame();

        // In portrait the plan is back at its built size. Its position is held against the limit
        // as it stands after the resize, and must still be in the same corner.
        Assert.Equal(MapScene.PlanSize, script.theMap.SizeDelta);
        Assert.Equal(script.DragLimit.X, script.theMap.AnchoredPosition.X, 2);
        Assert.Equal(-script.DragLimit.Y, script.theMap.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void In_the_wide_shape_a_drag_follows_the_pointer_exactly_and_a_wheel_notch_zooms_about_the_cursor(int width, int height)
    {
        var app = MapAt(width, height);
        var host = app.Host;
        var script = app.Menu.theMap!.GetRequiredComponent<MapScript>();
        var plan = script.theMap;
        var view = Bounds(app, "MapViewport");
        script.Show(3, Vector2.Zero);
        host.RunFrame();

        var from = host.CanvasToWindow(view.Center + new Vector2(150, -200));
        // The plan point under the pointer, as an offset from the pivot in unscaled plan units:
        // 150 canvas units right of the pivot at scale 3 is 50. Turning the same offset back into
        // window pixels afterwards shows where that point went.
        var under = (WindowToCanvas(app, from) - plan.ToCanvas(plan.PivotPoint)) / plan.LocalScale;
        host.DragWindow(from, from + new Vector2(-70, 45), 4);
        var at = host.CanvasToWindow(plan.ToCanvas(plan.PivotPoint + under));
        Assert.Equal(from.X - 70, at.X, 0.01f);
        Assert.Equal(from.Y + 45, at.Y, 0.01f);

        var cursor = host.CanvasToWindow(view.Center + new Vector2(-300, 250));
        // The cursor moves in a frame of its own, and the point under it is taken before the wheel
        // turns, so the change left to measure is the zoom.
        host.Input.MousePosition = cursor;
        host.RunFrame();
        under = (WindowToCanvas(app, cursor) - plan.ToCanvas(plan.PivotPoint)) / plan.LocalScale;
        host.Input.ScrollWheel(1);
        host.RunFrame();
        Assert.Equal(3 * MapScript.ZOOM_STEP, plan.LocalScale.X, 3);
        at = host.CanvasToWindow(plan.ToCanvas(plan.PivotPoint + under));
        Assert.Equal(cursor.X, at.X, 0.01f);
        Assert.Equal(cursor.Y, at.Y, 0.01f);
    }

    private static Vector2 WindowToCanvas(ShellHost app, Vector2 window)
    {
        var screen = app.Host.Context.Screen;
        // Window y counts from the top and the screen y used here from the bottom: in a window 720
        // high, y 100 becomes 620.
        return Velloran.Engine.Core.CanvasFrame.For(screen).ScreenToCanvas(new Vector2(window.X, screen.Height - window.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_room_from_the_schedule_is_centred_in_the_wide_plan_window_even_on_the_maps_first_opening(int width, int height)
    {
        // Does not use MapAt, which would open the map and lay it out before the room is shown.
        var app = new ShellHost();
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        app.SkipToMenu();
        var room = app.Menu.mapFocus!.venue.Rooms.First(r => r.Floor == 2);

        // The room is shown before the map's first layout, in the same step that shows the map.
        app.Menu.ShowRoomFromSchedule(room);
        app.Host.RunFrame();

        var view = Bounds(app, "MapViewport");
        var outline = Bounds(app, "MapOutline");
        Assert.Equal(MapWideLayout.WindowHeight, view.Height, 1);
        Assert.Equal(view.Center.X, outline.Center.X, 1);
        Assert.Equal(view.Center.Y, outline.Center.Y, 1);
        Assert.True(outline.Width <= view.Width && outline.Height <= view.Height);
        Assert.Equal(2, app.Menu.mapFloors!.WantedFloor);
    }
}
