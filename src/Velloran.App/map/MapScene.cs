using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built map screen: the menu script gets its objects and the menu's map button opens it.</summary>
internal sealed record MapHandle(SceneObject Root, SceneObject Graphic, MapFloorTextures Floors, SceneObject[] FloorButtons, MapFocus Focus, VenuePlaces Places) : IMenuScreen
{
    private MainMenuScript? menuScript;

    public void Join(MenuHandle menu)
    {
        var script = menu.Script;
        menuScript = script;
        script.mapFocus = Focus;
        script.mapSearch = Focus.map.search;
        Focus.showFloor = script.SetMapFloor;
        // The schedule's rows link their places to the map, in each of its lists.
        var layers = new List<ScheduleMarks>();
        script.schedulePage?.GetComponentsInChildren(layers, includeHidden: true);
        foreach (var marks in layers)
        {
            marks.places = Places;
            marks.showOnMap = script.OpenMapAtRoom;
        }
        script.theMap = Root;
        script.mapGraphic = Graphic;
        script.mapFloors = Floors;
        (script.floor1Button, script.floor2Button, script.floor3Button, script.floor4Button) = (FloorButtons[0], FloorButtons[1], FloorButtons[2], FloorButtons[3]);
        for (var i = 0; i < FloorButtons.Length; i++)
        {
            var floor = i + 1;
            FloorButtons[i].GetRequiredComponent<Button>().Clicked += () => script.ShowMapFloor(floor);
        }
        menu.Connect(MenuButtons.Map, script.LoadMapButtonPressed, Root);
    }

    // Hidden through the menu script, which also lets go of the floors' textures.
    public void LeaveForMenu()
    {
        if (Root.ActiveSelf)
            menuScript?.HideMap();
    }
}

/// <summary>
/// The map screen on a canvas of its own, authored hidden: a title row under the menu's top bar, the plan's
/// window (a masked viewport in a neon frame) holding the plan at a fixed 3:4 size, and the four floor
/// buttons along the bottom. The plans are the four floors' pictures, loaded one floor at a time while the map is shown.
/// </summary>
internal static class MapScene
{
    private const string Art = "sprites/map/";
    private static readonly string[] floorNames = ["GROUND", "PINBALL", "STAGE", "TERRACE"];

    /// <summary>The height of one row of the map search's hits, in canvas pixels.</summary>
    public const float HitRowHeight = 76;

    // The plan's window in canvas pixels, and the plan inside it (the pictures are 3:4).
    public static readonly Vector2 ViewportCentre = new(540, 940);
    public static readonly Vector2 ViewportSize = new(1040, 1380);
    public static readonly Vector2 PlanSize = new(1035, 1380);

    public static MapHandle Build(Scene scene, ShellHandle shell)
    {
        var engine = scene.Context;
        var root = scene.AddRoot(new SceneObject("Map", active: false));
        root.AddComponent(new Canvas { SortOrder = CanvasOrder.Screens });
        var backdrop = engine.Resources.LoadTexture(Art + "map_background.png");
        if (backdrop is not null)
            root.AddComponent(new WindowBackdrop { Sprite = new Sprite("map_background", backdrop), Color = SceneKit.Surround });
        var groundBands = BuildGround(root, backdrop);
        var font = shell.Globals.font_segasaturn;
        var rail = GameSidePanel.Build("MapRail", root, SceneKit.Amber);
        for (var i = 0; i < MapWideLayout.Hints.Length; i++)
            GameSidePanel.Line(rail, "MapHint" + (i + 1), MapWideLayout.HintsFromTop + (i * MapWideLayout.HintLine), MapWideLayout.HintLine - 8, MapWideLayout.Hints[i], font, 44, GameSidePanel.Dim);
        var title = SceneKit.Ui("MapTitle", root, new Vector2(0, 1), new Vector2(40, -245), new Vector2(420, 80), pivot: new Vector2(0, 0.5f));
        SceneKit.Text(title, "VENUE MAP", font, 64, TextAnchor.MiddleLeft, SceneKit.Amber, bestFit: true);

        var viewport = SceneKit.Ui("MapViewport", root, Vector2.Zero, ViewportCentre, ViewportSize);
        viewport.AddComponent(new RectMask());
        var ground = SceneKit.Fill("MapVoid", viewport).AddComponent(new MapVoid { Color = Color.FromBytes(4, 18, 44) });
        var plan = SceneKit.Ui("MapPlan", viewport, new Vector2(0.5f, 0.5f), Vector2.Zero, PlanSize);
        ground.plan = plan.GetRequiredComponent<LayoutRect>();
        var graphic = SceneKit.Fill("MapGraphic", plan);
        ground.picture = SceneKit.Image(graphic, null, Color.White);
        var outline = SceneKit.Ui("MapOutline", plan, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, active: false)
            .AddComponent(new MapOutline { Color = SceneKit.Amber });
        var debug = SceneKit.Ui("DebugText", viewport, new Vector2(0, 1), new Vector2(20, -20), new Vector2(600, 100), active: false, pivot: new Vector2(0, 1));
        var debugText = SceneKit.Text(debug, "", null, 32, TextAnchor.UpperLeft, Color.White);
        var (caption, captionText) = MapCaption(root, font);

        var frame = BuildFrame(root);

        var buttons = new SceneObject[4];
        for (var i = 0; i < 4; i++)
            buttons[i] = FloorButton(root, i + 1, font);
        var floors = root.AddComponent(new MapFloorTextures
        {
            picture = graphic.GetRequiredComponent<ImageElement>(),
            paths = [.. Enumerable.Range(1, 4).Select(n => $"{Art}floor_{n}.png")],
        });

        var script = root.AddComponent(new MapScript { theMap = plan.GetRequiredComponent<LayoutRect>(), debugText = debugText });
        var venue = VenuePlan.Load(engine.Resources, engine.Log);
        var focus = root.AddComponent(new MapFocus
        {
            map = script,
            view = viewport.GetRequiredComponent<LayoutRect>(),
            outline = outline,
            caption = caption,
            captionText = captionText,
            venue = venue,
        });
        script.search = MapSearchScene.Build(root, focus, font);
        root.AddComponent(new MapWideLayout
        {
            map = script,
            backdrop = root.GetComponent<WindowBackdrop>(),
            ground = groundBands,
            groundPicture = backdrop,
            viewport = viewport.GetRequiredComponent<LayoutRect>(),
            frame = frame,
            rail = rail,
            title = title.GetRequiredComponent<TextElement>(),
            caption = caption.GetRequiredComponent<LayoutRect>(),
            captionText = captionText,
            search = script.search,
            wideField = SceneKit.Sprite(engine, "sprites/lists/search_field.png"),
            floorButtons = buttons,
        });
        return new MapHandle(root, graphic, floors, buttons, focus, new VenuePlaces(venue, engine.Log));
    }

    // The name of the place shown, on a dark strip across the top of the plan's window (over the plan, under its frame).
    private static (SceneObject Caption, TextElement Text) MapCaption(SceneObject root, global::Velloran.Engine.Text.Font? font)
    {
        var top = ViewportCentre.Y + (ViewportSize.Y / 2);
        var caption = SceneKit.Ui("MapCaption", root, Vector2.Zero, new Vector2(ViewportCentre.X, top - 60), new Vector2(1000, 90), active: false);
        SceneKit.Image(caption, null, new Color(0.02f, 0.07f, 0.17f, 0.88f));
        var text = SceneKit.Ui("Text", caption, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(960, 76));
        return (caption, SceneKit.Text(text, "", font, 44, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true));
    }

    // The ground around the plan's window only, in four bands cut from the one ground picture (half a
    // texel per canvas pixel), so the window's inside is never drawn twice.
    private static ImageElement[] BuildGround(SceneObject root, Texture? ground)
    {
        var canvas = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var bands = MapWindowGeometry.Bands(canvas, RectF.FromMinMax(ViewportCentre - ViewportSize / 2, ViewportCentre + ViewportSize / 2));
        var images = new ImageElement[bands.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var b = bands[i];
            var o = SceneKit.Ui($"MapGround{i + 1}", root, Vector2.Zero, b.Center, new Vector2(b.Width, b.Height));
            var picture = ground is null ? null : GroundPiece(ground, i, b, canvas);
            images[i] = SceneKit.Image(o, picture, picture is null ? SceneKit.Night : Color.White);
        }
        return images;
    }

    /// <summary>The part of the ground picture a band shows on a canvas of this size.</summary>
    public static Sprite GroundPiece(Texture ground, int band, RectF rect, Vector2 canvas) =>
        new($"map_background_{band + 1}", ground, MapWindowGeometry.GroundCut(rect, canvas, new Vector2(ground.Width, ground.Height)));

    // The neon frame round the plan's window, as four strips that overlap the window's edge only.
    private static LayoutRect[] BuildFrame(SceneObject root)
    {
        var engine = root.Scene!.Context;
        return [.. MapWindowGeometry.FrameStrips(ViewportCentre, ViewportSize).Select(strip =>
        {
            var o = SceneKit.Ui("MapFrame_" + strip.Name, root, Vector2.Zero, strip.Centre, strip.Size);
            // A longer window stretches each strip between its corners only.
            SceneKit.Image(o, SceneKit.Sprite(engine, $"{Art}map_frame_{strip.Name}.png")).Slices = strip.Size.X > strip.Size.Y
                ? SpriteSlices.Ends(MapWindowGeometry.FrameCorner, MapWindowGeometry.FrameCorner)
                : new SpriteSlices(0, MapWindowGeometry.FrameEdge, 0, MapWindowGeometry.FrameEdge);
            return o.GetRequiredComponent<LayoutRect>();
        })];
    }

    /// <summary>The rounded ends of the floor button's picture, kept at their size however wide it is drawn.</summary>
    public static readonly SpriteSlices FloorButtonEnds = SpriteSlices.Ends(48, 48);

    private static SceneObject FloorButton(SceneObject root, int floor, global::Velloran.Engine.Text.Font? font)
    {
        var engine = root.Scene!.Context;
        var o = SceneKit.Ui($"Floor{floor}Button", root, Vector2.Zero, new Vector2(135 + (270 * (floor - 1)), 130), new Vector2(250, 150));
        // A wider button stretches between its rounded ends only.
        SceneKit.Button(o, SceneKit.Sprite(engine, Art + "floor_button.png"), SceneKit.Sprite(engine, Art + "floor_button_pressed.png"), null, SceneKit.Orange, FloorButtonEnds);
        var number = SceneKit.Ui("Number", o, new Vector2(0, 0.5f), new Vector2(24, 6), new Vector2(60, 100), pivot: new Vector2(0, 0.5f));
        SceneKit.Text(number, floor.ToString(System.Globalization.CultureInfo.InvariantCulture), font, 76, TextAnchor.MiddleCenter, Color.White);
        var name = SceneKit.Ui("Name", o, new Vector2(0, 0.5f), new Vector2(88, 6), new Vector2(140, 70), pivot: new Vector2(0, 0.5f));
        SceneKit.Text(name, floorNames[floor - 1], font, 30, TextAnchor.MiddleLeft, Color.White, bestFit: true);
        return o;
    }
}
