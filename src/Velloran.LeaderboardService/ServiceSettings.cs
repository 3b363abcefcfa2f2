using System.Globalization;
using System.Net;
using Npgsql;

namespace Velloran.LeaderboardService;

/// <summary>
/// The service's settings, read once at start: the PostgreSQL connection string ("ConnectionStrings:PostgreSql";
/// SQLite at "Storage:SqlitePath" when it is empty), the admin key ("Admin:Key"; none turns deleting off),
/// the per-client request rates and connection limits ("Limits:…"), the boards that exist ("Board:Leaderboards"),
/// the one the board page shows ("Board:Leaderboard"), the other sites allowed to post ("Board:AllowedOrigins")
/// and the proxies whose X-Forwarded-For names the client ("Board:TrustedProxies").
/// </summary>
public sealed record ServiceSettings(
    string? PostgreSqlConnection,
    string SqlitePath,
    string? AdminKey,
    int ReportsPerMinute,
    int ReportBurst,
    int ReadsPerMinute,
    int ReadBurst,
    string BoardLeaderboard,
    IReadOnlySet<string> Leaderboards,
    IReadOnlyList<string> AllowedOrigins,
    int MaxConnections,
    int ConnectionsPerClient,
    int KeepAliveSeconds,
    int HeaderTimeoutSeconds,
    IReadOnlySet<IPAddress> TrustedProxies)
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
        var boards = List(configuration, "Board:Leaderboards");
        if (boards.Count == 0)
            boards = [DefaultLeaderboard];
        foreach (var id in boards)
            CheckLeaderboard("Board:Leaderboards", id);
        var board = configuration["Board:Leaderboard"];
        if (string.IsNullOrWhiteSpace(board))
            board = boards[0];
        CheckLeaderboard("Board:Leaderboard", board);
        if (!boards.Contains(board, StringComparer.Ordinal))
            throw new SettingsException($"Setting Board:Leaderboard: \"{board}\" is not one of Board:Leaderboards ({string.Join(", ", boards)}).");
        var origins = List(configuration, "Board:AllowedOrigins").Select(Origin).ToList();
        var proxies = List(configuration, "Board:TrustedProxies").Select(Proxy).ToHashSet();

        return new ServiceSettings(
            postgres,
            Path.GetFullPath(sqlite),
            string.IsNullOrEmpty(adminKey) ? null : adminKey,
            Positive(configuration, "Limits:ReportsPerMinute", 20),
            Positive(configuration, "Limits:ReportBurst", 20),
            Positive(configuration, "Limits:ReadsPerMinute", 240),
            Positive(configuration, "Limits:ReadBurst", 60),
            board,
            boards.ToHashSet(StringComparer.Ordinal),
            origins,
            Positive(configuration, "Limits:MaxConnections", 2000),
            Positive(configuration, "Limits:ConnectionsPerClient", 32),
            Positive(configuration, "Limits:KeepAliveSeconds", 10),
            Positive(configuration, "Limits:HeaderTimeoutSeconds", 5),
            proxies);
    }

    /// <summary>A list setting: "a,b" in one value, or the items of its section ("Key:0", "Key:1").</summary>
    private static List<string> List(IConfiguration configuration, string key)
    {
        var section = configuration.GetSection(key);
        var items = section.Value is { } one ? one.Split(',') : section.GetChildren().Select(c => c.Value ?? "");
        return [.. items.Select(i => i.Trim()).Where(i => i.Length > 0)];
    }

    private static void CheckLeaderboard(string key, string id)
    {
        if (!Api.ReportRules.IsLeaderboardId(id))
            throw new SettingsException($"Setting {key}: \"{id}\" is not a leaderboard identifier (letters, digits, '.', '_', '-').");
    }

    // An origin is a scheme, a host and a port, as browsers send it: "https://venue.example" or "http://host:8080".
    private static string Origin(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")
            || uri.PathAndQuery != "/" || !string.IsNullOrEmpty(uri.UserInfo) || value.EndsWith('/'))
            throw new SettingsException($"Setting Board:AllowedOrigins: \"{value}\" is not an origin such as https://venue.example.");
        return uri.GetLeftPart(UriPartial.Authority);
    }

    // A proxy is one address, as its connections arrive: "127.0.0.1" or "::1".
    private static IPAddress Proxy(string value) => IPAddress.TryParse(value, out var address)
        ? Api.ClientAddress.Of(address)
        : throw new SettingsException($"Setting Board:TrustedProxies: \"{value}\" is not an IP address such as 127.0.0.1.");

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
