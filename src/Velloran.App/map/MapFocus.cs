using System.Globalization;
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Shows one place of the venue on the map: switches to its floor, centres it, zooms so it fills about
/// half the plan's window, outlines it (pulsing briefly) and names it in the caption over the plan.
/// Showing another floor by hand takes the outline and caption away.
/// </summary>
public sealed class MapFocus : Component
{
    public MapScript map = null!;
    public LayoutRect view = null!;
    public MapOutline outline = null!;
    public SceneObject caption = null!;
    public TextElement captionText = null!;
    public VenuePlan venue = VenuePlan.Empty;

    /// <summary>Shows a floor's plan (1 to 4) and lights its button.</summary>
    public Action<int>? showFloor;

    /// <summary>The floor of the place shown, 0 when none is.</summary>
    public int focusedFloor;

    /// <summary>The caption of the place shown ("" when none is).</summary>
    public string Shown => caption.ActiveSelf ? captionText.Text : "";

    public void ShowRoom(VenueRoom room) => Show(room.Floor, room.Outline, CaptionOf(room));

    public void ShowMachine(VenueMachine machine) => Show(machine.Floor, machine.Body, CaptionOf(machine));

    /// <summary>The side of the square, in plan units, that stands for a point of interest round its place.</summary>
    public const float PointSize = 90f;

    public void ShowPoint(VenuePoint point) =>
        Show(point.Floor, new RectF(point.Position.X - (PointSize / 2), point.Position.Y - (PointSize / 2), PointSize, PointSize), CaptionOf(point));

    /// <summary>
    /// Between the parts of a caption: a line may break after the dot, never before it (a no-break space
    /// keeps it on the line of the part it follows).
    /// </summary>
    public const string Separator = "\u00A0· ";

    /// <summary>"MAIN STAGE · FLOOR 3"</summary>
    public static string CaptionOf(VenueRoom room) => room.Name + Separator + FloorName(room.Floor);

    /// <summary>"STAR RAIDER · FLOOR 1 · ARCADE HALL": a machine says its floor and its room.</summary>
    public static string CaptionOf(VenueMachine machine) => machine.Name + Separator + FloorName(machine.Floor) + Separator + machine.Room;

    /// <summary>"TOILETS · FLOOR 2"</summary>
    public static string CaptionOf(VenuePoint point) => point.Name + Separator + FloorName(point.Floor);

    /// <summary>"FLOOR 2", its number held to the word by a no-break space.</summary>
    public static string FloorName(int floor) => "FLOOR\u00A0" + floor.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows a place given in plan units on its floor, with its caption.</summary>
    public void Show(int floor, RectF planRect, string text)
    {
        showFloor?.Invoke(floor);
        focusedFloor = floor;
        var picture = map.theMap.SizeDelta;
        var place = MapPlanGeometry.ToPicture(planRect, venue.PlanSize, picture);
        var (scale, position) = MapPlanGeometry.View(place, picture, view.SizeDelta, map.mapStartingScale, map.MaxScale);
        map.Show(scale, position);

        var box = outline.Rect;
        box.AnchoredPosition = place.Center;
        box.SizeDelta = new Vector2(place.Width, place.Height);
        outline.SceneObject.SetActive(true);
        outline.Pulse();
        captionText.Text = text;
        caption.SetActive(true);
    }

    /// <summary>A floor shown by its button: the outline and caption stay only on the focused place's own floor.</summary>
    public void FloorShown(int floor)
    {
        if (floor != focusedFloor)
            Clear();
    }

    public void Clear()
    {
        focusedFloor = 0;
        outline.SceneObject.SetActive(false);
        caption.SetActive(false);
    }
}
