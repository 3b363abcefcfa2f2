/*
 * Drives the remote leaderboard client against a live event board service, and against a raw
 * socket server for odd HTTP answers, to check delivery order, outages and the outbox on disk.
 * InitializeAsync starts the service before Connect builds a signed-in client, and DisposeAsync
 * closes the client first. Completions arrive while the host runs frames, so a test acts, pumps
 * frames until counters or callbacks reach the expected state, then asserts. A test that needs
 * another client disposes the current one and puts the new one in the shared board field; Connect
 * and ConnectTo replace the local leaderboard along with it.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The event-wide leaderboard client against the real service on 127.0.0.1, with its outbox in a temporary data folder.</summary>
public sealed partial class RemoteLeaderboardTests : IAsyncLifetime
{
    private const string Board = "test.board";
    /// <summary>
    /// The service is given this folder itself and the client its "data" subfolder, so a test can
    /// also put files here that lie outside the client's data folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-remote-").FullName;
    private readonly DebugLog log = new();
    private readonly FakeTimeProvider time = new();
    private readonly HeadlessHost host;
    private readonly EventBoardService service;
    /// <summary>
    /// Connect and ConnectTo assign this. xUnit awaits InitializeAsync before the test body, so
    /// tests do not see the initial null.
    /// </summary>
    private SqliteLeaderboard local = null!;
    private RemoteLeaderboard board = null!;

    public RemoteLeaderboardTests()
    {
        var data = Path.Combine(folder, "data");
        host = new HeadlessHost(new EngineOptions
        {
            Log = log,
            Time = time,
            DataFolder = data,
            Settings = SettingsStore.FromValues([new(SqliteLeaderboard.PlayerNameSetting, "Ada")]),
        });
        service = new EventBoardService(folder);
    }

    public async Task InitializeAsync()
    {
        // Connect reads service.Address, so the service has to be started before the client is
        // made.
        await service.StartAsync();
        board = Connect();
    }

    public async Task DisposeAsync()
    {
        // The order matters: the client goes before the service it talks to, and the SQLite pools
        // are cleared before the folder is deleted, because pooled connections keep their files
        // open after they are closed and an open file blocks deletion on Windows.
        board.Dispose();
        await service.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private string OutboxPath => Path.Combine(folder, "data", ScoreOutbox.FileName);

    /// <summary>A new client, as a new run of the app makes one (with its own local board).</summary>
    private RemoteLeaderboard Connect()
    {
        local = new SqliteLeaderboard(host.Context);
        var remote = new RemoteLeaderboard(host.Context, local, service.Address);
        // The local board loses reports made before sign-in, so the client is signed in before a
        // test can report anything.
        remote.SignIn(_ => { });
        return remote;
    }

    /// <summary>
    /// Bo's 8 goes straight to the service, so it shows without the mark between Ada's 11 and 5.
    /// Rows are ordered by score, while the ids must still give the order of reporting: 3, 11, 5.
    /// </summary>
    [Fact]
    public async Task Scores_reach_the_event_board_in_order_and_the_screen_marks_the_local_players_rows()
    {
        await service.ReportAsync(Board, Guid.NewGuid(), "Bo", 8);
        var kept = new List<bool>();

        foreach (var score in new long[] { 3, 11, 5 })
            board.ReportScore(score, Board, kept.Add);
        Assert.Empty(kept); // completions come between frames, not inside the call
        // One half waits for delivery and the other for the callbacks; the assertions below need
        // both.
        Assert.True(await PumpAsync(() => board.WaitingCount == 0 && kept.Count == 3), "the scores were not delivered");
        await ShowAsync();

        Assert.Equal([true, true, true], kept);
        Assert.Equal(["1. Ada 11 *", "2. Bo 8", "3. Ada 5 *", "4. Ada 3 *"], ShownRows());
        Assert.Equal("", board.Screen!.NoticeText);
        Assert.Equal([3L, 11, 5], (await service.TopAsync(Board)).Where(r => r.Player == "Ada").OrderBy(r => r.Id).Select(r => r.Score));
        Assert.Empty(Warnings);
    }

    [Fact]
    public async Task During_an_outage_scores_are_kept_the_screen_says_it_shows_local_scores_and_all_arrive_once_after_the_service_returns()
    {
        await service.StopAsync();
        var kept = new List<bool>();
        foreach (var score in new long[] { 3, 1, 2 })
            board.ReportScore(score, Board, kept.Add);
        // The screen is about to fall back to the local board, so the three scores must be written
        // there before it reads them.
        Assert.True(await PumpAsync(() => kept.Count == 3 && local.UnwrittenCount == 0), "the reports were not kept");
        await ShowAsync();

        Assert.Equal([true, true, true], kept);
        // The callbacks said true although nothing was delivered: true means the score is kept,
        // and the three still wait.
        Assert.Equal(3, board.WaitingCount);
        // On disk, in order: a closed app would send them on its next run.
        Assert.Equal([3L, 1, 2], new ScoreOutbox(Path.Combine(folder, "data")).Pending().Select(e => e.Score));
        Assert.Equal(RemoteLeaderboard.LocalScoresText, board.Screen!.NoticeText);
        Assert.Equal(["1. Ada 3 *", "2. Ada 2 *", "3. Ada 1 *"], ShownRows());

        // The client was given its address once, before the outage, so the service must come back
        // on that same address for the scores to arrive.
        await service.StartAsync();
        Assert.True(await PumpAsync(() => board.WaitingCount == 0), "the kept scores were not delivered after the service came back");
        await ShowAsync();

        // The service's ids follow arrival: the scores came in the order they were made.
        Assert.Equal([3L, 1, 2], (await service.TopAsync(Board)).OrderBy(r => r.Id).Select(r => r.Score));
        Assert.Equal("", board.Screen!.NoticeText);
        Assert.Equal(["1. Ada 3 *", "2. Ada 2 *", "3. Ada 1 *"], ShownRows());
        // Three scores were held back, yet the whole outage gives one warning.
        Assert.Single(Warnings, w => w.Contains("does not take scores now", StringComparison.Ordinal));
    }

    /// <summary>
    /// Score A is both in the outbox and at the service under the same Guid, so sending it again
    /// must add no row. The result is 7, 4, 9 and not 7, 7, 4, 9: the old entries go out before the
    /// 9 reported in this run.
    /// </summary>
    [Fact]
    public async Task Scores_left_in_the_outbox_by_an_earlier_run_go_first_and_one_the_service_already_has_is_not_counted_again()
    {
        // The earlier run delivered A but closed before it could strike it from the outbox; B never went out.
        await service.StopAsync();
        // The first client is closed before the entries are written, so that the client made below
        // is the one that finds them.
        board.Dispose();
        var a = Guid.NewGuid();
        var outbox = new ScoreOutbox(Path.Combine(folder, "data"));
        outbox.Add(new OutboxEntry(a, Board, "Ada", 7));
        outbox.Add(new OutboxEntry(Guid.NewGuid(), Board, "Ada", 4));
        await service.StartAsync();
        await service.ReportAsync(Board, a, "Ada", 7);

        board = Connect();
        board.ReportScore(9, Board, _ => { });
        Assert.True(await PumpAsync(() => board.WaitingCount == 0 && board.InFlightCount == 0), "the outbox was not emptied");

        Assert.Equal([7L, 4, 9], (await service.TopAsync(Board)).OrderBy(r => r.Id).Select(r => r.Score));
        Assert.Empty(new ScoreOutbox(Path.Combine(folder, "data")).Pending());
        // Both old entries are counted, A included, since the client cannot know that the service
        // has it; the 9 belongs to this run and is left out.
        Assert.Contains(log.Recent, l => l.Contains("2 score(s) from an earlier run", StringComparison.Ordinal));
    }

    /// <summary>
    /// If the refused 500000 were retried like a score held back by an outage, WaitingCount would
    /// not reach zero and the 6 behind it would be stuck.
    /// </summary>
    [Fact]
    public async Task A_score_the_service_refuses_for_good_is_dropped_with_a_warning_and_does_not_hold_up_the_next()
    {
        board.ReportScore(500_000, Board, _ => { });
        board.ReportScore(6, Board, _ => { });
        Assert.True(await PumpAsync(() => board.WaitingCount == 0 && board.InFlightCount == 0), "the queue did not move on");

        Assert.Equal([6L], (await service.TopAsync(Board)).Select(r => r.Score));
        Assert.Single(Warnings, w => w.Contains("refused score 500000", StringComparison.Ordinal));
        Assert.Empty(new ScoreOutbox(Path.Combine(folder, "data")).Pending());
    }

    [Fact]
    public async Task An_outbox_that_is_a_symbolic_link_is_never_opened_and_the_score_still_goes_out_while_the_app_runs()
    {
        board.Dispose();
        var elsewhere = Path.Combine(folder, "elsewhere.db");
        // The target starts empty, so a single byte written through the link would show in the
        // length check.
        File.WriteAllBytes(elsewhere, []);
        Directory.CreateDirectory(Path.GetDirectoryName(OutboxPath)!);
        // Creating the link fails if something already exists at OutboxPath, so no score may be
        // reported before this step.
        File.CreateSymbolicLink(OutboxPath, elsewhere);
        board = Connect();
        bool? kept = null;

        board.ReportScore(5, Board, ok => kept = ok);
        Assert.True(await PumpAsync(() => kept is not null && board.WaitingCount == 0), "the score was not sent");

        // False tells that the score was not kept on disk, although the service did receive it.
        Assert.False(kept);
        Assert.Equal(0, new FileInfo(elsewhere).Length);
        Assert.Equal([5L], (await service.TopAsync(Board)).Select(r => r.Score));
    }

    /// <summary>
    /// The two names fail differently in .NET: looking up the first encoding throws
    /// ArgumentException, while utf-7, disabled by default, throws NotSupportedException. The
    /// client has to survive both.
    /// </summary>
    [Theory]
    [InlineData("application/json; charset=no-such-charset")]
    [InlineData("application/json; charset=utf-7")]
    public async Task A_board_answer_in_an_unknown_character_set_falls_back_to_the_local_scores(string contentType)
    {
        // The status is fine and the body is a valid empty JSON array, which leaves the character
        // set as the cause of the fallback.
        await using var odd = OddServer.Start("200 OK", contentType, "[]");
        board.Dispose();
        board = ConnectTo(odd.Address);

        await ShowAsync();

        Assert.Equal(RemoteLeaderboard.LocalScoresText, board.Screen!.NoticeText);
        Assert.Contains(Warnings, w => w.Contains("does not answer", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_refusal_in_an_unknown_character_set_keeps_the_score_for_another_try()
    {
        await using var odd = OddServer.Start("503 Service Unavailable", "application/json; charset=no-such-charset", "{}");
        board.Dispose();
        board = ConnectTo(odd.Address);

        board.ReportScore(4, Board, _ => { });

        // WaitingCount is 1 before and after the refusal, so the warning is what shows that the
        // answer was handled.
        Assert.True(await PumpAsync(() => Warnings.Any(w => w.Contains("does not take scores now", StringComparison.Ordinal))),
            "the refusal was never handled");
        Assert.Equal(1, board.WaitingCount);
    }

    private RemoteLeaderboard ConnectTo(Uri address)
    {
        local = new SqliteLeaderboard(host.Context);
        var remote = new RemoteLeaderboard(host.Context, local, address);
        remote.SignIn(_ => { });
        return remote;
    }

    /// <summary>A stand-in for a proxy or captive portal on 127.0.0.1: every request gets the same answer.</summary>
    private sealed class OddServer : IAsyncDisposable
    {
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private Task answering = Task.CompletedTask;

        /// <summary>
        /// Read this after Start: the listener asks for port 0, and the system's chosen port is
        /// known once it listens.
        /// </summary>
        public Uri Address => new($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");

        public static OddServer Start(string status, string contentType, string body)
        {
            var server = new OddServer();
            server.listener.Start();
            // Content-Length counts characters, which equals the byte count for ASCII bodies such
            // as "[]" with 2.
            var reply = System.Text.Encoding.ASCII.GetBytes(
                $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}");
            server.answering = Task.Run(async () =>
            {
                // Connections are served one after another. One receive is enough because the
                // request is not parsed, and leaving the loop body closes the socket, as the
                // reply's "Connection: close" announces.
                while (!server.stop.IsCancellationRequested)
                {
                    using var socket = await server.listener.AcceptSocketAsync(server.stop.Token);
                    await socket.ReceiveAsync(new byte[8192], System.Net.Sockets.SocketFlags.None, server.stop.Token);
                    await socket.SendAsync(reply, System.Net.Sockets.SocketFlags.None, server.stop.Token);
                }
            });
            return server;
        }

        public async ValueTask DisposeAsync()
        {
            // The token source is disposed last because the loop reads stop.Token until it ends.
            await stop.CancelAsync();
            listener.Stop();
            // The loop ends on the cancelled accept; only its end matters here, not how it ended.
            await answering.ContinueWith(static _ => { }, TaskScheduler.Default);
            stop.Dispose();
        }
    }

    /// <summary>
    /// The query runs afresh on each enumeration, so a pump condition that uses it sees lines
    /// logged meanwhile.
    /// </summary>
    private IEnumerable<string> Warnings => log.Recent.Where(l => l.StartsWith("Warning:", StringComparison.Ordinal));

    private async Task ShowAsync()
    {
        board.ShowLeaderboard(Board);
        // An answer may be read but still queued for the main thread, so both must be empty; one
        // more frame then runs before the rows are looked at.
        Assert.True(await PumpAsync(() => board.InFlightCount == 0 && host.Context.MainThread.IsEmpty), "the board was not read");
        host.RunFrame();
    }

    private Task<bool> PumpAsync(Func<bool> condition) => host.RunUntilAsync(condition);

    private string[] ShownRows() => LeaderboardSteps.ShownRows(host.Scene);
}
