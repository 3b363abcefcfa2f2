using System.Data.Common;
using Velloran.LeaderboardService.Api;
using Velloran.LeaderboardService.Board;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService;

/// <summary>
/// Builds the service: settings, the score store (migrated before the first request), the request limits
/// and the endpoints. <see cref="RunAsync"/> is the program; tests call <see cref="CreateAsync"/> and start it.
/// </summary>
public static class LeaderboardServiceApp
{
    /// <summary>Runs until stopped. Exit status 2 for a bad setting and 1 when the store cannot be opened, each with one line.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        WebApplication app;
        try
        {
            app = await CreateAsync(args);
        }
        catch (SettingsException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        catch (DbException e)
        {
            await Console.Error.WriteLineAsync($"Cannot open the score store: {e.Message}");
            return 1;
        }
        await app.RunAsync();
        await app.DisposeAsync();
        return 0;
    }

    /// <summary>
    /// The service, built and with its store migrated, not yet started. <paramref name="configure"/> can
    /// adjust the builder (tests replace the log providers).
    /// </summary>
    /// <exception cref="SettingsException">A setting has a value the service cannot use.</exception>
    /// <exception cref="DbException">The store cannot be reached or migrated.</exception>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Request lines are not needed on an event floor; warnings and the service's own lines stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        configure?.Invoke(builder);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(ServiceSettings.DefaultAddress);

        var settings = ServiceSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServiceSettings.MaxBodyBytes);
        builder.Services.AddSingleton(settings);
        builder.Services.AddRequestLimits(settings);
        IScoreStore store = settings.PostgreSqlConnection is { } connection
            ? new PostgresScoreStore(connection)
            : new SqliteScoreStore(settings.SqlitePath);
        // Made by a factory, so the host disposes it (and its connection pool) when it stops.
        builder.Services.AddSingleton(_ => store);

        var app = builder.Build();
        try
        {
            await store.MigrateAsync(CancellationToken.None);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        app.Logger.LogInformation("Scores are kept in {Store}.", store.Description);
        if (settings.AdminKey is null)
            app.Logger.LogInformation("No admin key is set: deleting entries is off.");

        app.UseRateLimiter();
        ScoreEndpoints.Map(app);
        BoardPage.Map(app);
        return app;
    }
}
