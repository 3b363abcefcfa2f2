using Velloran.LeaderboardService.Api;
using Microsoft.AspNetCore.Connections;
using Velloran.LeaderboardService.Board;
using Velloran.LeaderboardService.Connections;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService;

/// <summary>
/// Builds the service: settings, the score store (opened before the first request when it answers, else
/// retried in the background), the connection and request limits and the endpoints. <see cref="RunAsync"/>
/// is the program; tests call <see cref="CreateAsync"/> and start it.
/// </summary>
public static class LeaderboardServiceApp
{
    /// <summary>Runs until stopped. Exit status 2, with one line, for a bad or unknown setting.</summary>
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
        await app.RunAsync();
        await app.DisposeAsync();
        return 0;
    }

    /// <summary>
    /// The service, built, not yet started; its store opened if it answers now. <paramref name="configure"/>
    /// can adjust the builder (tests replace the log providers and the clock).
    /// </summary>
    /// <exception cref="SettingsException">A setting is unknown or has a value the service cannot use.</exception>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Request lines are not needed on an event floor; warnings and the service's own lines stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.AddSingleton(TimeProvider.System);
        configure?.Invoke(builder);
        SettingNames.Check(builder.Configuration);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(ServiceSettings.DefaultAddress);

        var settings = ServiceSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel => ConnectionLimits.Apply(kestrel, settings));
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<ClientFaults>();
        builder.Services.AddSingleton<OpenConnections>();
        // Added after Kestrel's own socket transport, so it is the one IP endpoints are bound with.
        builder.Services.AddSingleton<IConnectionListenerFactory, AdmissionListenerFactory>();
        builder.Services.AddSingleton<WriteHealth>();
        // Made by a factory, so the host disposes it (and its connection pool) when it stops.
        builder.Services.AddSingleton<IScoreStore>(services => settings.PostgreSqlConnection is { } connection
            ? new PostgresScoreStore(connection)
            : new SqliteScoreStore(settings.SqlitePath, services.GetRequiredService<TimeProvider>()));
        builder.Services.AddRequestLimits(services => services.GetRequiredService<IScoreStore>() is PostgresScoreStore postgres
            ? new PostgresRateBuckets(postgres.DataSource)
            : new InProcessRateBuckets());
        builder.Services.AddSingleton<StoreGate>();
        builder.Services.AddHostedService(services => services.GetRequiredService<StoreGate>());
        if (settings.AllowedOrigins.Count > 0)
            builder.Services.AddCors(cors => cors.AddDefaultPolicy(policy =>
                policy.WithOrigins([.. settings.AllowedOrigins]).WithMethods("POST").WithHeaders("Content-Type")));

        var app = builder.Build();
        // One try now, so a database that is up serves the first request; else the gate keeps trying.
        await app.Services.GetRequiredService<StoreGate>().TryOpenAsync(CancellationToken.None);
        if (settings.AdminKey is null)
            app.Logger.LogInformation("No admin key is set: deleting entries is off.");

        if (settings.AllowedOrigins.Count > 0)
            app.UseCors();
        var open = app.Services.GetRequiredService<OpenConnections>();
        // A connection with a request in progress is not idle, so it is not the one closed to make room.
        app.Use(async (context, next) =>
        {
            open.RequestStarted(context.Connection.Id);
            try
            {
                await next(context);
            }
            finally
            {
                open.RequestEnded(context.Connection.Id);
            }
        });
        ScoreEndpoints.Map(app);
        BoardPage.Map(app);
        return app;
    }
}
