using System.Globalization;
using System.Text.Json;

namespace Velloran.Engine.Settings;

/// <summary>
/// Checks a settings file before it is used: valid JSON (comments and trailing commas allowed, as the
/// configuration reader allows them), one object of sections, each section an object of single values.
/// A list or object where a value belongs, or a value where a section belongs, would otherwise read as
/// "not set" and start the app on defaults without a word.
/// </summary>
internal static class SettingsFileShape
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Throws <see cref="SettingsFileException"/> for broken JSON, <see cref="SettingException"/> for a wrong shape.</summary>
    public static void Check(string path, byte[] json)
    {
        var file = Path.GetFileName(path);
        // A byte-order mark is allowed (the configuration reader skips it too); positions count from after it.
        if (json is [0xEF, 0xBB, 0xBF, ..])
            json = json[3..];
        var reader = new Utf8JsonReader(json, Options);
        try
        {
            if (json.All(static b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') || !reader.Read())
                throw new SettingsFileException($"{path} line 1, column 1: the file is empty; it must hold one JSON object of settings.");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new SettingsFileException($"{path} {Position(json, reader.TokenStartIndex)}: the file must hold one JSON object of settings.");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                    throw Wrong(section, reader, json, file, "a group of settings");
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = section + ":" + reader.GetString();
                    reader.Read();
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                        throw Wrong(key, reader, json, file, "a single value");
                }
            }
            // The rest must still be well-formed (nothing after the object but white space and comments).
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
                reason = reason[..cut];
            throw new SettingsFileException(
                $"{path} line {line.ToString(CultureInfo.InvariantCulture)}, column {column.ToString(CultureInfo.InvariantCulture)}: not valid JSON: {reason.TrimEnd()}");
        }
    }

    private static SettingException Wrong(string key, Utf8JsonReader reader, byte[] json, string file, string expected)
    {
        var found = reader.TokenType switch
        {
            JsonTokenType.StartArray => "a list",
            JsonTokenType.StartObject => "an object",
            JsonTokenType.String => "a text",
            JsonTokenType.Number => "a number",
            JsonTokenType.True or JsonTokenType.False => "true or false",
            _ => "null",
        };
        return new SettingException(key, $"{found} where {expected} belongs ({file} {Position(json, reader.TokenStartIndex)}).");
    }

    private static string Position(byte[] json, long index)
    {
        var line = 1;
        var lineStart = 0L;
        for (var i = 0L; i < index; i++)
        {
            if (json[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return $"line {line.ToString(CultureInfo.InvariantCulture)}, column {(index - lineStart + 1).ToString(CultureInfo.InvariantCulture)}";
    }
}
