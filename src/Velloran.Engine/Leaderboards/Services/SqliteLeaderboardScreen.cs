using Velloran.Engine.Graphics;
using Velloran.Leaderboard.Contract;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Leaderboards.Services;

/// <summary>
/// The leaderboard's own screen: an overlay canvas over everything but the screen wipe, with the top ten
/// scores (medals for the first three ranks, shared by equal scores and none for 0; rank, name, score; the local player's rows marked with a bar
/// and the highlight colour), a status line when there is nothing to list, the name the player plays under,
/// and a close button. The Back key closes it too. The app's pictures give it the app's look.
/// </summary>
public sealed partial class SqliteLeaderboardScreen : Component, IBackHandler
{
    public const int SortOrder = 50;
    public const string NoScoresText = "No scores yet.\nPlay a game to set the first one!";
    public const string UnavailableText = "Cannot show scores right now.";
    public const string LoadingText = "Loading...";

    public static readonly Color RowColor = Color.White;
    public static readonly Color HighlightColor = Color.FromBytes(252, 193, 41);

    private readonly Row[] rows = new Row[SqliteLeaderboardDatabase.TopCount];
    private const double LoadingDelay = 0.25;
    private TextElement status = null!;
    private TextElement notice = null!;
    private TextElement player = null!;
    private double? loadingSince;
    private int opening;

    private readonly Sprite?[] medals = new Sprite?[Ranks.Medals];

    private readonly record struct Row(SceneObject Root, TextElement Rank, TextElement Name, TextElement Score, SceneObject LocalMark, ImageElement Medal);

    /// <summary>The status line shown instead of rows (empty while rows are listed).</summary>
    public string StatusText => status.SceneObject.ActiveSelf ? status.Text : "";

    /// <summary>The line that names the local player ("Playing as …"; empty before sign-in).</summary>
    public string PlayerText => player.SceneObject.ActiveSelf ? player.Text : "";

    /// <summary>The line under the rows that says where they come from (empty when none is shown).</summary>
    public string NoticeText => notice.SceneObject.ActiveSelf ? notice.Text : "";

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows the rows, or the unavailable line when they could not be read (none), and an optional notice line under them.</summary>
    public void Show(IReadOnlyList<LeaderboardEntry>? entries, string? noticeText = null)
    {
        notice.Text = noticeText ?? "";
        notice.SceneObject.SetActive(noticeText is not null);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var shown = entries is not null && i < entries.Count;
            row.Root.SetActive(shown);
            if (!shown)
                continue;
            var e = entries![i];
            var color = e.IsLocalPlayer ? HighlightColor : RowColor;
            row.LocalMark.SetActive(e.IsLocalPlayer);
            // A medal, when the app has its picture, stands in for the rank number.
            var medal = Ranks.Medal(e.Rank, e.Score) is > 0 and var m ? medals[m - 1] : null;
            row.Medal.Sprite = medal;
            row.Medal.SceneObject.SetActive(medal is not null);
            row.Rank.Text = medal is null ? e.Rank + "." : "";
            row.Name.Text = PlayerName.CleanOrFallback(e.Player);
            row.Score.Text = e.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Rank.Color = row.Name.Color = row.Score.Color = color;
        }
        loadingSince = null;
        status.Text = entries is null ? UnavailableText : NoScoresText;
        status.SceneObject.SetActive(entries is null || entries.Count == 0);
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Shows the screen while the rows are read; the loading line appears only when the read takes longer
    /// than a moment, so a quick read does not flash it for a frame.
    /// </summary>
    /// <returns>This opening's number, for <see cref="ShowAnswer"/>.</returns>
    public int ShowLoading(string? playerName = null)
    {
        player.Text = "Playing as " + playerName;
        player.SceneObject.SetActive(!string.IsNullOrEmpty(playerName));
        notice.SceneObject.SetActive(false);
        foreach (var row in rows)
            row.Root.SetActive(false);
        status.Text = LoadingText;
        status.SceneObject.SetActive(false);
        loadingSince = Engine.Clock.Time;
        SceneObject.SetActive(true);
        return ++opening;
    }

    /// <summary>
    /// Shows the rows read for an opening, as <see cref="Show"/> does, if that opening is still the latest and
    /// the screen is still shown: a screen closed meanwhile stays closed, and a slow read never overwrites a newer one.
    /// </summary>
    public void ShowAnswer(int forOpening, IReadOnlyList<LeaderboardEntry>? entries, string? noticeText = null)
    {
        if (forOpening == opening && IsShown)
            Show(entries, noticeText);
    }

    protected internal override void OnUpdate()
    {
        if (loadingSince is { } since && Engine.Clock.Time - since >= LoadingDelay)
        {
            status.SceneObject.SetActive(true);
            loadingSince = null;
        }
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The Back key closes the screen and goes no further, so the game behind it stays open.</summary>
    public void HandleBack() => Close();
}
