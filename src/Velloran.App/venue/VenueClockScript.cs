using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The venue screen's clock and day ("14:05", "Saturday 23 November"), written again when the minute turns.</summary>
public sealed class VenueClockScript : Component
{
    internal TextElement clock = null!;
    internal TextElement day = null!;

    public static string DayText(DateOnly date) => date.ToString("dddd d MMMM", CultureInfo.InvariantCulture);

    protected override void OnUpdate()
    {
        var now = Engine.Clock.LocalNow;
        VenueKit.Set(clock, BoardItem.Clock(now));
        VenueKit.Set(day, DayText(DateOnly.FromDateTime(now)));
    }
}
