using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// Where the scores live. Every statement takes its values as parameters. Failures surface as
/// <see cref="System.Data.Common.DbException"/>, which the endpoints answer with 503.
/// </summary>
public interface IScoreStore
{
    /// <summary>What the store is, for the start-up line (no password).</summary>
    string Description { get; }

    /// <summary>Creates or brings up to date the table and the index serving the top query.</summary>
    Task MigrateAsync(CancellationToken cancellation);

    /// <summary>
    /// Takes the request's token from its client's bucket (in the same statement as the write where the store can),
    /// then adds a cleaned report or finds the row stored before under the same report id (nothing changes then).
    /// Null, with nothing stored, when the bucket held no token.
    /// </summary>
    Task<StoredReport?> AddAsync(string leaderboard, Guid reportId, string player, long score, RateTicket ticket, CancellationToken cancellation);

    /// <summary>The best entries, best first, ties by earlier report; ranked.</summary>
    Task<IReadOnlyList<TopEntry>> TopAsync(string leaderboard, int count, CancellationToken cancellation);

    /// <summary>Deletes one entry; false when the leaderboard has no entry with that id.</summary>
    Task<bool> DeleteAsync(string leaderboard, long id, CancellationToken cancellation);

    /// <summary>Answers a trivial query, for the health endpoint.</summary>
    Task PingAsync(CancellationToken cancellation);
}
