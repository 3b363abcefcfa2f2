using System.Text.Json;

namespace Velloran.Engine.Sheets;

/// <summary>
/// Reads the service's error body, <c>{"error": {"code": 400, "message": "…", "status": "INVALID_ARGUMENT"}}</c>,
/// into one line of text for the debug log.
/// </summary>
internal static class ServiceError
{
    /// <summary>"STATUS: message" from an error body, or null when the body is no such error.</summary>
    public static string? MessageOf(ReadOnlySpan<byte> body)
    {
        try
        {
            var reader = new Utf8JsonReader(body);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isError = reader.ValueTextEquals("error"u8);
                reader.Read();
                if (isError && reader.TokenType == JsonTokenType.StartObject)
                    return Read(ref reader);
                reader.Skip();
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    /// <summary>Reads the error object the reader stands on (its start) and describes it.</summary>
    public static string Read(ref Utf8JsonReader reader)
    {
        string? message = null;
        string? status = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isMessage = reader.ValueTextEquals("message"u8);
            var isStatus = reader.ValueTextEquals("status"u8);
            reader.Read();
            if (reader.TokenType == JsonTokenType.String && (isMessage || isStatus))
            {
                if (isMessage)
                    message = reader.GetString();
                else
                    status = reader.GetString();
            }
            else
            {
                reader.Skip();
            }
        }
        return (status, message) switch
        {
            (null, null) => "the service gave no message",
            (null, _) => message!,
            (_, null) => status,
            _ => $"{status}: {message}",
        };
    }
}
