using System.Globalization;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The event board's top ten on the venue screen, read from the event-wide leaderboard service every
/// minute of game time. Through an outage it keeps the last list it got, and its line says since when the
/// board is unreachable; the outage is logged once when it begins and once when it ends.
/// </summary>
public sealed class EventBoardScript : Component
{
    public const double ReadEverySeconds = 60;
    public const string NoScoresYet = "No scores yet – be the first!";

    public IEventBoard board = null!;
    public string leaderboardId = BowlingScript.DefaultLeaderboardId;
    internal List<(TextElement Rank, TextElement Player, TextElement Score)> rows = [];
    internal TextElement stateLine = null!;

    private double readTimer;
    private bool reading;
    private DateTime? readAt;
    private DateTime? offlineSince;
    private IReadOnlyList<LeaderboardEntry>? shown;

    /// <summary>The entries on the board now (the last good list), or null before the first answer.</summary>
    public IReadOnlyList<LeaderboardEntry>? Shown => shown;

    protected override void OnUpdate()
    {
        readTimer -= Engine.Clock.DeltaTime;
        if (readTimer > 0 || reading)
            return;
        readTimer = ReadEverySeconds;
        reading = true;
        board.LoadEventTop(leaderboardId, Answered);
    }

    private void Answered(IReadOnlyList<LeaderboardEntry>? entries, string? problem)
    {
        reading = false;
        var now = Engine.Clock.LocalNow;
        if (entries is null)
        {
            if (offlineSince is null)
                Engine.Log.Warning($"Venue: the event board does not answer ({LogValue.Escape(problem)}); showing its last scores until it does.");
            offlineSince ??= now;
        }
        else
        {
            if (offlineSince is not null)
                Engine.Log.Log("Venue: the event board answers again.");
            offlineSince = null;
            readAt = now;
            shown = entries;
            Fill(entries);
        }
        VenueKit.Set(stateLine, TextFor(readAt, offlineSince, shown?.Count ?? 0));
    }

    private void Fill(IReadOnlyList<LeaderboardEntry> entries)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var (rank, player, score) = rows[i];
            var has = i < entries.Count;
            VenueKit.Set(rank, has ? entries[i].Rank.ToString(CultureInfo.InvariantCulture) : "");
            VenueKit.Set(player, has ? entries[i].Player : "");
            VenueKit.Set(score, has ? entries[i].Score.ToString("N0", CultureInfo.InvariantCulture) : "");
        }
    }

    public static string TextFor(DateTime? readAt, DateTime? offlineSince, int count)
    {
        if (offlineSince is { } since)
            return readAt is { } at
                ? $"Offline since {BoardItem.Clock(since)} – scores of {BoardItem.Clock(at)}"
                : $"Offline since {BoardItem.Clock(since)}";
        if (readAt is null)
            return "Reading the event board…";
        return count == 0 ? NoScoresYet : "Live – updated at " + BoardItem.Clock(readAt.Value);
    }
}
