/*
 * Plays the app once for each name of the shared table against one running service and reads the
 * high-score screen back. Each round has its own board and data folder, reports a score through
 * the remote leaderboard, waits for delivery and opens the board. The player's row must carry the
 * cleaned name and the highlight, which fails if app and service clean names differently.
 */
using Microsoft.Data.Sqlite;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>For every name of the shared table, the app playing under it finds its own row on the event board.</summary>
public sealed class OwnRowsTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-own-rows-").FullName;
    private readonly EventBoardService service;

    // Each name reports to a board of its own, all from one address: the report limit is raised.
    public OwnRowsTests() => service = new EventBoardService(folder, "--Limits:ReportsPerMinute=1000", "--Limits:ReportBurst=1000",
        "--Board:Leaderboards=" + string.Join(",", Enumerable.Range(1, PlayerNames.Table.Count).Select(n => $"names.{n}")));

    public Task InitializeAsync() => service.StartAsync();

    public async Task DisposeAsync()
    {
        await service.DisposeAsync();
        // Pooled SQLite connections keep the database file open after the service has stopped, and
        // on Windows an open file cannot be deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_high_score_screen_marks_the_players_own_row_for_every_name_of_the_table()
    {
        var n = 0;
        foreach (var row in PlayerNames.Table)
        {
            var (raw, expected) = ((string)row[0], (string)row[1]);
            var board = $"names.{++n}";
            var host = new HeadlessHost(new EngineOptions
            {
                Log = new DebugLog(),
                DataFolder = Path.Combine(folder, $"data{n}"),
                Settings = SettingsStore.FromValues([new(SqliteLeaderboard.PlayerNameSetting, raw)]),
            });
            var local = new SqliteLeaderboard(host.Context);
            using var remote = new RemoteLeaderboard(host.Context, local, service.Address);
            remote.SignIn(_ => { });
            // The rival's 1 stays below the player's 7, so the player's row comes first and the
            // second row must stay unmarked.
            await service.ReportAsync(board, Guid.NewGuid(), "Someone Else", 1);
            var kept = false;
            remote.ReportScore(7, board, ok => kept = ok);
            // The callback alone does not prove delivery; the waiting count must also reach zero
            // before the service's board is opened.
            Assert.True(await host.RunUntilAsync(() => kept && remote.WaitingCount == 0), $"the score of {raw} was not delivered");

            remote.ShowLeaderboard(board);
            Assert.True(await host.RunUntilAsync());
            host.RunFrame();

            // A raw name with nothing printable has "" as its expected form, and is shown under
            // the fallback name.
            var name = expected.Length == 0 ? PlayerName.Fallback : expected;
            Assert.Equal([$"1. {name} 7 *", "2. Someone Else 1"], LeaderboardSteps.ShownRows(host.Scene));
        }
    }
}
