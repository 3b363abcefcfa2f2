using Velloran.PostgresSupport;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Starts services on either store: a fresh PostgreSQL database or a fresh SQLite file for each.</summary>
public sealed class ServiceFixture : IAsyncLifetime
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly string sqliteFolder = Directory.CreateTempSubdirectory("velloran-lbs-").FullName;
    private PostgresServer? postgres;
    private int databases;

    internal async Task<PostgresServer> PostgresAsync()
    {
        await gate.WaitAsync();
        try
        {
            return postgres ??= await PostgresServer.StartAsync();
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>The settings that put a new service on a new, empty store of the given kind.</summary>
    internal async Task<string> StoreSettingAsync(Storage storage)
    {
        var n = Interlocked.Increment(ref databases);
        if (storage == Storage.Sqlite)
            return $"--Storage:SqlitePath={Path.Combine(sqliteFolder, $"scores{n}.db")}";
        var server = await PostgresAsync();
        return "--ConnectionStrings:PostgreSql=" + await server.CreateDatabaseAsync($"scores{n}");
    }

    /// <summary>Starts a service on a new store; <paramref name="settings"/> are more "--Key=value" arguments.</summary>
    internal async Task<RunningService> StartAsync(Storage storage, params string[] settings) =>
        await RunningService.StartAsync([await StoreSettingAsync(storage), .. settings]);

    /// <summary>As <see cref="StartAsync(Storage, string[])"/>, on the given clock.</summary>
    internal async Task<RunningService> StartAsync(Storage storage, TimeProvider time, params string[] settings) =>
        await RunningService.StartAsync([await StoreSettingAsync(storage), .. settings], time);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (postgres is not null)
            await postgres.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(sqliteFolder, recursive: true);
    }
}
