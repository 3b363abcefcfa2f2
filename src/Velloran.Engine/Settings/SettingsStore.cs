using System.Globalization;
using Microsoft.Extensions.Configuration;
using Velloran.Engine.Logging;

namespace Velloran.Engine.Settings;

/// <summary>
/// Read access to the app's settings: appsettings.json, then VELLORAN__ environment variables, then
/// --Section:Key=value on the command line. Keys use ':' between sections.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The prefix of the environment variables that carry settings (<c>VELLORAN__Section__Key</c>).</summary>
    public const string EnvironmentPrefix = "VELLORAN__";

    private readonly IConfiguration configuration;
    private readonly string? fileName;

    public SettingsStore(IConfiguration configuration) => this.configuration = configuration;

    private SettingsStore(IConfiguration configuration, string? fileName)
        : this(configuration) => this.fileName = fileName;

    /// <summary>Settings from the given values only, for tests and headless runs.</summary>
    public static SettingsStore FromValues(IEnumerable<KeyValuePair<string, string?>> values) =>
        new(new ConfigurationBuilder().AddInMemoryCollection(values).Build());

    /// <summary>
    /// The standard layering: JSON file (optional: a missing file is no settings), environment, command line.
    /// Throws <see cref="SettingsFileException"/> for a file that cannot be read or is not valid JSON, and
    /// <see cref="SettingException"/> for a list or object where a single value belongs, from any source.
    /// </summary>
    public static SettingsStore Load(string? jsonPath, string[] args)
    {
        var builder = new ConfigurationBuilder();
        if (jsonPath is not null && (File.Exists(jsonPath) || Directory.Exists(jsonPath)))
        {
            byte[] json;
            try
            {
                json = File.ReadAllBytes(jsonPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SettingsFileException($"cannot read the settings file {jsonPath}: {e.Message}");
            }
            SettingsFileShape.Check(jsonPath, json);
            builder.AddJsonStream(new MemoryStream(json));
        }
        builder.AddEnvironmentVariables(EnvironmentPrefix);
        builder.AddCommandLine(args);
        var configuration = builder.Build();
        CheckSingleValues(configuration);
        return new SettingsStore(configuration, jsonPath is null ? null : Path.GetFileName(jsonPath));
    }

    /// <summary>
    /// Throws <see cref="SettingException"/> for a setting name, from any source, that is not one of
    /// <paramref name="known"/>; its message names the source and the nearest known name.
    /// </summary>
    public void RefuseUnknown(IReadOnlyCollection<string> known)
    {
        if (configuration is IConfigurationRoot root)
            UnknownSettings.Check(root, known, fileName);
    }

    /// <summary>Throws <see cref="SettingException"/> when the key holds a list or group instead of one value.</summary>
    public string? GetString(string key)
    {
        if (configuration[key] is { Length: > 0 } s)
            return s;
        if (configuration.GetSection(key).GetChildren().Any())
            throw new SettingException(key, "a list or group of values where a single value belongs.");
        return null;
    }

    // Every setting is "Section:Key"; anything deeper came from a list or object given where a value belongs.
    private static void CheckSingleValues(IConfiguration configuration)
    {
        foreach (var (key, _) in configuration.AsEnumerable())
        {
            var parts = key.Split(':');
            if (parts.Length > 2)
                throw new SettingException(parts[0] + ":" + parts[1], "a list or group of values where a single value belongs.");
        }
    }

    public string GetString(string key, string fallback) => GetString(key) ?? fallback;

    public int GetInt(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = GetString(key);
        if (text is null)
            return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new SettingException(key, $"'{text}' is not a whole number.");
        if (value < min || value > max)
            throw new SettingException(key, $"{value} is outside {min}..{max}.");
        return value;
    }

    public double GetDouble(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        var text = GetString(key);
        if (text is null)
            return fallback;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new SettingException(key, $"'{text}' is not a number.");
        if (value < min || value > max)
            throw new SettingException(key, $"{value} is outside {min}..{max}.");
        return value;
    }

    public bool GetBool(string key, bool fallback)
    {
        var text = GetString(key);
        if (text is null)
            return fallback;
        return bool.TryParse(text, out var value) ? value : throw new SettingException(key, $"'{text}' is not true or false.");
    }

    /// <summary>An absolute http or https address, or a <see cref="SettingException"/> naming the key.</summary>
    public Uri GetHttpAddress(string key, string fallback)
    {
        var text = GetString(key, fallback);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new SettingException(key, $"'{AddressText.WithoutCredentials(text)}' is not an absolute http or https address.");
        return uri;
    }

}
