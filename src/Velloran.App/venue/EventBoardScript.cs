using Velloran.Engine.Graphics;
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
            // A board of fewer than ten shows no empty stripes under its last row.
            if (rank.SceneObject.Parent!.ActiveSelf != has)
                rank.SceneObject.Parent!.SetActive(has);
            VenueKit.Set(rank, has ? entries[i].Rank.ToString(CultureInfo.InvariantCulture) : "");
            VenueKit.Set(player, has ? entries[i].Player : "");
            VenueKit.Set(score, has ? entries[i].Score.ToString("N0", CultureInfo.InvariantCulture) : "");
        }
    }

    internal TextElement heading = null!, subtitle = null!;

    /// <summary>Places the panel's heading, its ten rows and its state line in a box, texts sized for a canvas this tall.</summary>
    internal void Lay(RectF box, float canvasHeight)
    {
        VenueKit.Box(SceneObject, box);
        var body = VenueStyle.Body(canvasHeight);
        var head = VenueStyle.Heading(canvasHeight);
        var pad = MathF.Round(body * 0.6f);
        var inner = box.Width - 2 * pad;
        var y = box.Height - pad - head * 1.3f;
        VenueParts.Place(heading, new(pad, y, inner, head * 1.3f), head);
        y -= body * 1.3f;
        VenueParts.Place(subtitle, new(pad, y, inner, body * 1.3f), body);
        var stateH = body * 1.3f;
        VenueParts.Place(stateLine, new(pad, pad * 0.6f, inner, stateH), body);
        var rowsTop = y - pad * 0.5f;
        var rowH = (rowsTop - pad * 0.6f - stateH - pad * 0.5f) / Math.Max(1, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var (rank, player, score) = rows[i];
            var row = new RectF(pad, rowsTop - (i + 1) * rowH, inner, rowH);
            VenueKit.Box(rank.SceneObject.Parent!, row);
            VenueParts.Place(rank, new(0, 0, body * 1.6f, rowH), body);
            VenueParts.Place(player, new(body * 1.9f, 0, inner - body * 1.9f - body * 4.2f, rowH), body);
            VenueParts.Place(score, new(inner - body * 4.2f, 0, body * 4.2f, rowH), body);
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
