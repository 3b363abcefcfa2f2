using System.Globalization;
using Npgsql;

namespace Velloran.LeaderboardService;

/// <summary>
/// The service's settings, read once at start: the PostgreSQL connection string ("ConnectionStrings:PostgreSql";
/// SQLite at "Storage:SqlitePath" when it is empty), the admin key ("Admin:Key"; none turns deleting off),
/// the per-client request rates ("Limits:…") and the leaderboard the board page shows ("Board:Leaderboard").
/// </summary>
public sealed record ServiceSettings(
    string? PostgreSqlConnection,
    string SqlitePath,
    string? AdminKey,
    int ReportsPerMinute,
    int ReportBurst,
    int ReadsPerMinute,
    int ReadBurst,
    string BoardLeaderboard)
{
    public const string DefaultAddress = "http://127.0.0.1:5070";
    public const string DefaultLeaderboard = "velloran.bowling.highscores";

    /// <summary>A report is under 200 bytes; anything past this is not one.</summary>
    public const int MaxBodyBytes = 1024;

    public static ServiceSettings From(IConfiguration configuration)
    {
        var postgres = configuration.GetConnectionString("PostgreSql");
        if (string.IsNullOrWhiteSpace(postgres))
            postgres = null;
        else
            CheckConnectionString(postgres);

        var sqlite = configuration["Storage:SqlitePath"];
        if (string.IsNullOrWhiteSpace(sqlite))
            sqlite = DefaultSqlitePath();

        var adminKey = configuration["Admin:Key"];
        var board = configuration["Board:Leaderboard"];
        if (string.IsNullOrWhiteSpace(board))
            board = DefaultLeaderboard;
        else if (!Api.ReportRules.IsLeaderboardId(board))
            throw new SettingsException($"Setting Board:Leaderboard: \"{board}\" is not a leaderboard identifier (letters, digits, '.', '_', '-').");

        return new ServiceSettings(
            postgres,
            Path.GetFullPath(sqlite),
            string.IsNullOrEmpty(adminKey) ? null : adminKey,
            Positive(configuration, "Limits:ReportsPerMinute", 20),
            Positive(configuration, "Limits:ReportBurst", 20),
            Positive(configuration, "Limits:ReadsPerMinute", 240),
            Positive(configuration, "Limits:ReadBurst", 60),
            board);
    }

    private static void CheckConnectionString(string value)
    {
        try
        {
            _ = new NpgsqlConnectionStringBuilder(value);
        }
        catch (ArgumentException e)
        {
            // The value may hold a password: name the setting and the problem, never the value.
            throw new SettingsException($"Setting ConnectionStrings:PostgreSql is not a PostgreSQL connection string: {e.Message}");
        }
    }

    private static int Positive(IConfiguration configuration, string key, int fallback)
    {
        var text = configuration[key];
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0)
            return value;
        throw new SettingsException($"Setting {key}: \"{text}\" is not a whole number above 0.");
    }

    private static string DefaultSqlitePath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root))
            root = Directory.GetCurrentDirectory();
        return Path.Combine(root, "Quillmoor", "Velloran", "leaderboard-service.db");
    }
}
