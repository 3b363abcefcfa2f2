namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Faults that clients cause and the service expects (slow or oversized bodies, bad JSON, too many requests):
/// one line per kind at most once a minute, with the count since the last line, and never a stack trace,
/// so a flood of them cannot fill the log.
/// </summary>
public sealed class ClientFaults(TimeProvider time, ILogger<ClientFaults> log)
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Dictionary<string, (DateTimeOffset LastLine, int Unlogged)> kinds = [];

    /// <summary>Counts one fault of a kind ("408 slow request body", …) and writes its line when one is due.</summary>
    public void Note(string kind)
    {
        var now = time.GetUtcNow();
        int count;
        lock (gate)
        {
            if (kinds.TryGetValue(kind, out var seen) && now - seen.LastLine < Interval)
            {
                kinds[kind] = seen with { Unlogged = seen.Unlogged + 1 };
                return;
            }
            count = (seen.Unlogged) + 1;
            kinds[kind] = (now, 0);
        }
        log.LogInformation("Client fault {Kind}: {Count} since the last line of its kind (one line a minute at most).", kind, count);
    }

    /// <summary>An answer to a fault of this kind, counted when it is sent: one a later check replaces (a 429) is not counted.</summary>
    public IResult Counted(string kind, IResult answer) => new CountedAnswer(this, kind, answer);

    private sealed class CountedAnswer(ClientFaults faults, string kind, IResult answer) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            faults.Note(kind);
            return answer.ExecuteAsync(httpContext);
        }
    }
}
