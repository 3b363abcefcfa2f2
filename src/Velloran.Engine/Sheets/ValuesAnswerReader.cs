/*
 * Turns the UTF-8 bytes of a values answer into a list of ranges by walking a single
 * Utf8JsonReader forward, passed by ref from Read down through ranges, lines and cells. Each
 * helper is entered with the reader on the first token of its value and leaves it on the last, so
 * the caller's next Read lands on the following property or element. One CellTexts serves the
 * cells of the whole answer. A token of the wrong kind throws at once with its place in the
 * answer, while broken JSON surfaces as a JsonException that Read converts.
 */
using System.Text.Json;

namespace Velloran.Engine.Sheets;

/// <summary>
/// Reads a values batch answer, <c>{"spreadsheetId": …, "valueRanges": [{"range", "majorDimension", "values"}]}</c>,
/// in one forward pass. Cells may be texts, numbers or booleans (taken as their JSON text) or null (absent);
/// anything else, broken JSON, or an error object is a <see cref="SheetFormatException"/>. Unknown
/// properties are skipped.
/// </summary>
internal static class ValuesAnswerReader
{
    public static List<ValueRange> Read(ReadOnlySpan<byte> json)
    {
        // Utf8JsonReader rejects a byte order mark, which takes three bytes in UTF-8.
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        var ranges = new List<ValueRange>();
        // A blank answer counts as no ranges; the reader would throw on input without a token.
        if (json.Trim(" \t\r\n"u8).IsEmpty)
            return ranges;
        var texts = new CellTexts();
        try
        {
            var reader = new Utf8JsonReader(json);
            // The result can be ignored: with the whole input given at once, the reader throws on
            // cut-off JSON rather than returning false.
            reader.Read();
            Expect(ref reader, JsonTokenType.StartObject, "the answer");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // Compares the name in place, without making a string of it. A repeated
                // "valueRanges" adds to the same list.
                if (reader.ValueTextEquals("valueRanges"u8))
                {
                    reader.Read();
                    ReadRanges(ref reader, ranges, texts);
                }
                else if (reader.ValueTextEquals("error"u8))
                {
                    reader.Read();
                    Expect(ref reader, JsonTokenType.StartObject, "'error'");
                    // Ranges read before the error are dropped with the throw, so a caller never
                    // gets a partial list.
                    throw new SheetFormatException("the answer is an error: " + ServiceError.Read(ref reader));
                }
                else
                {
                    reader.Read();
                    // Moves to the end of an object or array and does nothing on a plain value, so
                    // either way the next Read finds a property name or the closing brace.
                    reader.Skip();
                }
            }
            // Reading past the closing brace finds trailing garbage or a cut-off answer.
            if (reader.Read())
                throw new SheetFormatException("the answer has more after its end");
        }
        catch (JsonException e)
        {
            throw new SheetFormatException("the answer is not valid JSON: " + e.Message);
        }
        return ranges;
    }

    private static void ReadRanges(ref Utf8JsonReader reader, List<ValueRange> ranges, CellTexts texts)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return;
        Expect(ref reader, JsonTokenType.StartArray, "'valueRanges'");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is the zero-based index of this range, since it is added only once fully
            // read.
            Expect(ref reader, JsonTokenType.StartObject, $"value range {ranges.Count}");
            ranges.Add(ReadRange(ref reader, ranges.Count, texts));
        }
    }

    private static ValueRange ReadRange(ref Utf8JsonReader reader, int index, CellTexts texts)
    {
        // These stand for properties that are absent; when one is repeated, the last wins.
        string? range = null;
        SheetOrientation? dimension = null;
        var lines = CellLines.Empty;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("range"u8))
            {
                reader.Read();
                Expect(ref reader, JsonTokenType.String, $"'range' of value range {index}");
                range = reader.GetString();
            }
            else if (reader.ValueTextEquals("majorDimension"u8))
            {
                reader.Read();
                Expect(ref reader, JsonTokenType.String, $"'majorDimension' of value range {index}");
                // The match is exact and case-sensitive: "rows" throws.
                dimension = reader.ValueTextEquals("ROWS"u8) ? SheetOrientation.Rows
                    : reader.ValueTextEquals("COLUMNS"u8) ? SheetOrientation.Columns
                    : throw new SheetFormatException($"'majorDimension' of value range {index} is '{reader.GetString()}', not ROWS or COLUMNS");
            }
            else if (reader.ValueTextEquals("values"u8))
            {
                reader.Read();
                lines = ReadLines(ref reader, index, texts);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        return new ValueRange(range, dimension, lines);
    }

    // All lines go into one flat store: a large answer leaves two arrays, not one per line.
    private static CellLines ReadLines(ref Utf8JsonReader reader, int index, CellTexts texts)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return CellLines.Empty;
        Expect(ref reader, JsonTokenType.StartArray, $"'values' of value range {index}");
        var lines = new CellLines.Builder();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            Expect(ref reader, JsonTokenType.StartArray, $"line {lines.LineCount} of value range {index}");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                lines.Add(ReadCell(ref reader, index, lines.LineCount, texts));
            // Runs for an empty inner array too, so [["a"],[],["b"]] ends three lines and "b"
            // stays in the third.
            lines.EndLine();
        }
        return lines.Build();
    }

    /// <summary>
    /// Numbers are passed on as their raw bytes, never parsed, so 1.50 keeps its last zero and long
    /// ones lose no digits.
    /// </summary>
    private static string? ReadCell(ref Utf8JsonReader reader, int index, int line, CellTexts texts) => reader.TokenType switch
    {
        JsonTokenType.String => texts.Text(ref reader),
        JsonTokenType.Number => texts.Raw(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => null,
        _ => throw new SheetFormatException($"a cell in line {line} of value range {index} is not a text, number or boolean"),
    };

    /// <summary>
    /// Checks the current token without moving the reader. For "values": 5 in the first range the
    /// message reads "'values' of value range 0 is a number, not an array".
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type)
            throw new SheetFormatException($"{what} is {Describe(reader.TokenType)}, not {Describe(type)}");
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "missing",
    };
}
