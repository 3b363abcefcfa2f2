using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The map on a wide canvas: the plan's window at full height under the top bar, and beside it on the
/// left a rail with the title, the search field with its hits dropping under it, the caption of the
/// place shown, the desktop controls and the floor buttons two by two; the pair stands centred on the canvas. The ground bands and the frame follow
/// the window and the window's backdrop is off, so nothing is drawn twice. In either shape the plan takes
/// the window's size keeping its zoom and the place in view.
/// </summary>
internal sealed class MapWideLayout : ShapeLayout
{
    /// <summary>The plan's window is this tall on a wide canvas (from 80 to 1680, under the top bar).</summary>
    public const float WindowHeight = 1600f;
    public const float WindowBottom = 80f;
    public const float RailWidth = 1000f;
    public const float Gap = 80f;

    // The floor buttons and the search field at their pictures' own height: only their middles stretch.
    private const float ButtonHeight = 150f;
    private const float FieldHeight = 84f;
    private const float ButtonGap = 30f;
    private const float Inset = 40f;

    /// <summary>The caption's middle below the rail's top: under the search field, where its list of hits drops over it.</summary>
    private const float CaptionFromTop = 560f;

    /// <summary>The desktop controls, one a line, under the caption.</summary>
    public static readonly string[] Hints = ["DRAG TO MOVE THE PLAN", "WHEEL OR + - TO ZOOM", "ARROW KEYS TO PAN", "CTRL+F TO SEARCH"];

    /// <summary>The first hint line's top below the rail's top, and the height of a line.</summary>
    public const float HintsFromTop = 760f;
    public const float HintLine = 64f;

    public MapScript map = null!;
    public WindowBackdrop? backdrop;
    public ImageElement[] ground = [];
    public Texture? groundPicture;
    public LayoutRect viewport = null!;
    public LayoutRect[] frame = [];
    public SceneObject rail = null!;
    public TextElement title = null!;
    public LayoutRect caption = null!;
    public TextElement captionText = null!;
    public MapSearchField search = null!;
    public Sprite? wideField;
    public SceneObject[] floorButtons = [];

    /// <summary>How much larger the plan's window and the plan are on a wide canvas than in portrait.</summary>
    public static float WideFactor => WindowHeight / MapScene.ViewportSize.Y;

    /// <summary>The plan's size for a canvas shape.</summary>
    public static Vector2 PlanSizeFor(CanvasShape canvas) => canvas.IsWide ? MapScene.PlanSize * WideFactor : MapScene.PlanSize;

    /// <summary>The rail's left edge on a wide canvas of this width: the rail, the gap and the framed window centred.</summary>
    public static float RailLeft(float canvasWidth) =>
        (canvasWidth - (RailWidth + Gap + (MapScene.ViewportSize.X * WideFactor) + (2 * MapWindowGeometry.FrameOutset))) / 2;

    protected override void LayOutWide(CanvasShape canvas)
    {
        var left = RailLeft(canvas.Width);
        var railX = left + (RailWidth / 2);
        var top = WindowBottom + WindowHeight;
        var window = MapScene.ViewportSize * WideFactor;
        var centre = new Vector2(left + RailWidth + Gap + MapWindowGeometry.FrameOutset + (window.X / 2), WindowBottom + (WindowHeight / 2));
        PlaceWindow(canvas, centre, window);

        Show(rail, true);
        Move(rail.GetRequiredComponent<LayoutRect>(), Vector2.Zero, new Vector2(railX, centre.Y), new Vector2(RailWidth, WindowHeight));
        Move(title.Rect, Vector2.Zero, new Vector2(left + 60, top - 100), new Vector2(RailWidth - 120, 110), pivot: new Vector2(0, 0.5f));
        Resize(title, 80);
        Move(caption, Vector2.Zero, new Vector2(railX, top - CaptionFromTop), new Vector2(RailWidth - (2 * Inset), 140));
        Move(captionText.Rect, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(RailWidth - (3 * Inset), 128));
        Resize(captionText, 48);
        PlaceSearch(railX, top);
        PlaceFloorButtons(railX);
    }

    // A portrait canvas wider than the column it was built for: everything keeps to the middle, the ground round it.
    protected override void LayOutTall(CanvasShape canvas)
    {
        var spare = SpareBeside(canvas);
        if (spare == 0)
            return;
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<LayoutRect>() is { } rect)
                KeepToMiddle(rect, canvas);
        PlaceWindow(canvas, MapScene.ViewportCentre + new Vector2(spare, 0), MapScene.ViewportSize);
    }

    // The plan's window, its frame and the ground round it; the ground picture covers the whole canvas.
    private void PlaceWindow(CanvasShape canvas, Vector2 centre, Vector2 window)
    {
        Move(viewport, Vector2.Zero, centre, window);
        var strips = MapWindowGeometry.FrameStrips(centre, window);
        for (var i = 0; i < frame.Length; i++)
            Move(frame[i], Vector2.Zero, strips[i].Centre, strips[i].Size);
        var bands = MapWindowGeometry.Bands(canvas.Size, RectF.FromMinMax(centre - (window / 2), centre + (window / 2)));
        for (var i = 0; i < ground.Length; i++)
        {
            Move(ground[i].Rect, Vector2.Zero, bands[i].Center, new Vector2(bands[i].Width, bands[i].Height));
            if (groundPicture is not null)
                Swap(ground[i], MapScene.GroundPiece(groundPicture, i, bands[i], canvas.Size));
        }
        if (backdrop is not null)
            Switch(backdrop, false);
    }

    private void PlaceSearch(float railX, float top)
    {
        var field = search.SceneObject.GetRequiredComponent<LayoutRect>();
        var width = RailWidth - (2 * Inset);
        Move(field, Vector2.Zero, new Vector2(railX, top - 250), new Vector2(width, FieldHeight), pivot: new Vector2(0.5f, 0.5f));
        if (wideField is not null && search.SceneObject.GetComponent<ImageElement>() is { } image)
            Swap(image, wideField);
        Move(search.text.Rect, new Vector2(0, 0.5f), new Vector2(100, 2), new Vector2(width - 140, 72), pivot: new Vector2(0, 0.5f));
        Resize(search.text, 48);

        var hits = search.hits;
        var list = hits.SceneObject.GetRequiredComponent<LayoutRect>();
        Move(list, Vector2.Zero, new Vector2(railX, top - 310), new Vector2(width, list.SizeDelta.Y), pivot: new Vector2(0.5f, 1));
        foreach (var row in hits.rows)
        {
            var rect = row.GetRequiredComponent<LayoutRect>();
            Move(rect, new Vector2(0.5f, 1), rect.AnchoredPosition, new Vector2(width - 16, MapScene.HitRowHeight - 6));
        }
        foreach (var text in hits.texts.Append(hits.more))
        {
            Move(text.Rect, text.Rect.AnchorMin, text.Rect.AnchoredPosition, new Vector2(width - 48, MapScene.HitRowHeight - 16));
            Resize(text, 44);
        }
    }

    // Two by two at the rail's foot, floors 1 and 2 above 3 and 4.
    private void PlaceFloorButtons(float railX)
    {
        var width = (RailWidth - (2 * Inset) - ButtonGap) / 2;
        for (var i = 0; i < floorButtons.Length; i++)
        {
            var button = floorButtons[i];
            var x = railX + ((i % 2 == 0 ? -1 : 1) * ((width + ButtonGap) / 2));
            var y = WindowBottom + Inset + (ButtonHeight / 2) + ((i < 2 ? 1 : 0) * (ButtonHeight + ButtonGap));
            Move(button.GetRequiredComponent<LayoutRect>(), Vector2.Zero, new Vector2(x, y), new Vector2(width, ButtonHeight));
            var number = button.FindChild("Number")!;
            Move(number.GetRequiredComponent<LayoutRect>(), new Vector2(0, 0.5f), new Vector2(34, 6), new Vector2(90, 130));
            Resize(number.GetRequiredComponent<TextElement>(), 100);
            var name = button.FindChild("Name")!;
            Move(name.GetRequiredComponent<LayoutRect>(), new Vector2(0, 0.5f), new Vector2(140, 6), new Vector2(width - 170, 90));
            Resize(name.GetRequiredComponent<TextElement>(), 52);
        }
    }

    protected override void Refit(CanvasShape canvas)
    {
        map.FitPlan(PlanSizeFor(canvas));
        search.hits.Fit();
    }
}
