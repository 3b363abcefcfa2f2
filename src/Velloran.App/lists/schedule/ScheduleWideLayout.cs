using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The schedule on a wide canvas. In the day view: the three days as three lists side by side (Friday,
/// Saturday, Sunday), each under its day button as its header, the screen's own list in its day's place.
/// Search hits and picks: one list of readable width in the middle. Above them the state line, and the
/// row of the picks button, the day text and the search field, under the top bar.
/// </summary>
internal sealed class ScheduleWideLayout : ShapeLayout
{
    /// <summary>Height of the row of picks button, day text and search field on a wide canvas.</summary>
    public const float ControlsY = 1662f;

    /// <summary>The picks button and the folded search field stand this far either side of the row's middle.</summary>
    public const float ButtonsX = 620f;

    private const float Margin = 60f;
    private const float Gap = 48f;
    // From the lists up: the day buttons as headers at their picture's height, the state line, the controls.
    private const float HeaderY = 1481f;
    private const float StateY = 1586f;
    private const float ReadableWidth = 1800f;

    /// <summary>The size of the state line and of the messages under the list on a wide canvas.</summary>
    private const int BandTextSize = 44;
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public ScheduleScript schedule = null!;
    public LayoutRect mainArea = null!;
    public List<LayoutRect> sideAreas = [];
    public List<LayoutRect> headers = [];
    public LayoutRect dayInfo = null!;
    public LayoutRect freshness = null!;
    public LayoutRect picksButton = null!;
    public LayoutRect picksCaption = null!;
    public LayoutRect calendarButton = null!;
    public LayoutRect toast = null!;
    public ScheduleToast message = null!;
    public TextElement searchCount = null!;

    /// <summary>Width of one day's list on a canvas of this width.</summary>
    public static float ColumnWidth(float canvasWidth) => (canvasWidth - 2 * Margin - 2 * Gap) / 3;

    /// <summary>Centre of a day's list from the canvas centre.</summary>
    public static float ColumnX(float canvasWidth, int day) =>
        -canvasWidth / 2 + Margin + ColumnWidth(canvasWidth) / 2 + day * (ColumnWidth(canvasWidth) + Gap);

    protected override void LayOutWide(CanvasShape canvas)
    {
        var w = canvas.Width;
        var width = ColumnWidth(w);
        var area = mainArea.SizeDelta;
        var areaY = mainArea.AnchoredPosition.Y;
        if (schedule.ShowsDays)
        {
            Move(mainArea, Bottom, new Vector2(ColumnX(w, schedule.shownDay), areaY), new Vector2(width, area.Y));
            var slot = 0;
            for (var day = 0; day < 3 && sideAreas.Count == 2; day++)
            {
                if (day == schedule.shownDay)
                    continue;
                var side = sideAreas[slot++];
                Show(side.SceneObject, true);
                Move(side, Bottom, new Vector2(ColumnX(w, day), areaY), new Vector2(width, area.Y));
            }
        }
        else
            Move(mainArea, Bottom, new Vector2(0, areaY), new Vector2(MathF.Min(ReadableWidth, w - 2 * Margin), area.Y));

        var header = new Vector2(MathF.Min(width, 560), 150);
        for (var day = 0; day < headers.Count; day++)
        {
            Move(headers[day], Bottom, new Vector2(ColumnX(w, day), HeaderY), header);
            if (headers[day].SceneObject.FindChild("Label")?.GetComponent<LayoutRect>() is { } label)
                Move(label, new Vector2(0.5f), new Vector2(0, 6), new Vector2(header.X - 60, 90));
        }

        Move(freshness, Bottom, new Vector2(0, StateY), new Vector2(1600, 56));
        Resize(freshness.SceneObject.GetRequiredComponent<TextElement>(), BandTextSize);
        Move(dayInfo, Bottom, new Vector2(0, ControlsY), dayInfo.SizeDelta);
        // In the picks view the caption and the larger calendar button stand centred between the two buttons.
        Move(picksButton, Bottom, new Vector2(-ButtonsX, ControlsY), picksButton.SizeDelta);
        Move(picksCaption, Bottom, new Vector2(-250, ControlsY), picksCaption.SizeDelta);
        Move(calendarButton, Bottom, new Vector2(165, ControlsY), new Vector2(460, 84));
        if (calendarButton.SceneObject.FindChild("Label") is { } calendarLabel)
        {
            Move(calendarLabel.GetRequiredComponent<LayoutRect>(), new Vector2(0.5f), new Vector2(0, 2), new Vector2(420, 64));
            Resize(calendarLabel.GetRequiredComponent<TextElement>(), 44);
        }

        Resize(searchCount, 44);
        Move(toast, Bottom, toast.AnchoredPosition, new Vector2(MathF.Min(ReadableWidth, w - 2 * Margin), toast.SizeDelta.Y));
        if (toast.SceneObject.FindChild("Text") is { } toastText)
        {
            Move(toastText.GetRequiredComponent<LayoutRect>(), new Vector2(0.5f), Vector2.Zero, new Vector2(MathF.Min(ReadableWidth, w - 2 * Margin) - 40, 52));
            Resize(message.text, BandTextSize);
        }
    }

    // A message sliding along its band follows the band's new width and text size in the same frame.
    protected override void Refit(CanvasShape canvas)
    {
        if (message.SceneObject.ActiveSelf)
            message.PlaceLine();
    }
}
