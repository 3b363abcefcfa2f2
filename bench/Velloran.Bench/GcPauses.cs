using System.Diagnostics.Tracing;

namespace Velloran.Bench;

/// <summary>
/// The runtime's own garbage-collection events, heard in-process: each stop of the program's threads with
/// the collection it served (generation, blocking or background, why it started), so a long frame can be
/// laid beside the pause inside it.
/// </summary>
internal sealed class GcPauses : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object turn = new();
    private readonly List<Pause> pauses = [];
    private DateTime suspendedAt;
    private (int Generation, int Type, int Reason) collection;

    public readonly record struct Pause(DateTime Start, double Milliseconds, int Generation, string Kind, string Reason);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (turn)
        {
            switch (e.EventId)
            {
                case 1 when e.Payload is { Count: >= 4 } p:
                    collection = (Convert.ToInt32(p[1]), Convert.ToInt32(p[3]), Convert.ToInt32(p[2]));
                    break;
                case 9:
                    suspendedAt = e.TimeStamp;
                    break;
                case 3 when suspendedAt != default:
                    pauses.Add(new Pause(suspendedAt, (e.TimeStamp - suspendedAt).TotalMilliseconds, collection.Generation, KindOf(collection.Type), ReasonOf(collection.Reason)));
                    suspendedAt = default;
                    break;
            }
        }
    }

    /// <summary>The pauses that began in [from, to).</summary>
    public List<Pause> Between(DateTime from, DateTime to)
    {
        lock (turn)
            return pauses.FindAll(p => p.Start >= from && p.Start < to);
    }

    private static string KindOf(int type) => type switch { 0 => "blocking", 1 => "background", 2 => "foreground", _ => $"type {type}" };

    private static string ReasonOf(int reason) => reason switch
    {
        0 => "small allocation",
        1 => "induced",
        2 => "low memory",
        4 => "large allocation",
        5 => "out of small-object space",
        6 => "out of large-object space",
        _ => $"reason {reason}",
    };
}
