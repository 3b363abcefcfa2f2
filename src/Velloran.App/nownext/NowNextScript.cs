using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Keeps the menu's now &amp; next strip in step with the clock and the programme: it reads them again only
/// when the local minute changes or a day list is replaced, so a steady frame allocates nothing.
/// </summary>
public sealed class NowNextScript : Component
{
    public GlobalsScript globalsScript = null!;
    public DateOnly firstDay = EventDays.DefaultFirstDay;
    public TextElement message = null!;
    public TextElement nowText = null!;
    public TextElement nextText = null!;

    /// <summary>The rows shown during the event (the tags and their texts); hidden while a message shows.</summary>
    public SceneObject rows = null!;

    private long minuteRead = long.MinValue;
    private object? fridayRead, saturdayRead, sundayRead;

    /// <summary>What the strip says now, or null before its first read.</summary>
    public NowNextSummary? Summary { get; private set; }

    /// <summary>How many times the strip has read the programme (once per minute or programme change).</summary>
    public int Reads { get; private set; }

    protected override void OnUpdate()
    {
        var g = globalsScript;
        var minute = Engine.Clock.LocalNow.Ticks / TimeSpan.TicksPerMinute;
        if (minute == minuteRead && ReferenceEquals(fridayRead, g.fridayDB) && ReferenceEquals(saturdayRead, g.saturdayDB) && ReferenceEquals(sundayRead, g.sundayDB))
            return;
        (minuteRead, fridayRead, saturdayRead, sundayRead) = (minute, g.fridayDB, g.saturdayDB, g.sundayDB);
        Show(NowNextSummary.At(Engine.Clock.LocalNow, firstDay, [g.fridayDB, g.saturdayDB, g.sundayDB]));
    }

    private void Show(NowNextSummary summary)
    {
        Reads++;
        if (summary == Summary)
            return;
        Summary = summary;
        message.Text = summary.Message ?? "";
        message.SceneObject.SetActive(summary.Message is not null);
        rows.SetActive(summary.Message is null);
        nowText.Text = summary.NowText;
        nextText.Text = summary.NextText;
    }
}
