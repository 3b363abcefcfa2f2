namespace Velloran.Leaderboard.Contract;

/// <summary>
/// A score report as it travels: {"reportId": "&lt;uuid&gt;", "player": "&lt;name&gt;", "score": &lt;int&gt;}. On the
/// way in every field may be missing or wrong until the service checks it.
/// </summary>
public sealed record ScoreReport(string? ReportId, string? Player, long? Score);
