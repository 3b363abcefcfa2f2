using System.Text;
using System.Text.Json;

namespace Velloran.Engine.Sheets;

/// <summary>
/// The cell texts of one answer, each distinct text made once: the times and places that repeat down a
/// sheet share one string, so a large answer leaves far fewer objects for the collector to move. Texts
/// are decoded into one reused buffer and looked up before a string is made. Used by one parse only.
/// </summary>
internal sealed class CellTexts
{
    // Past this many distinct texts, new ones are made without sharing, so the table stays bounded.
    private const int MaxShared = 1 << 16;

    private readonly Dictionary<string, string> shared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;
    private char[] buffer = new char[256];

    public CellTexts() => lookup = shared.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The text of the string token the reader stands on, unescaped.</summary>
    public string Text(ref Utf8JsonReader reader)
    {
        // Unescaped, a JSON string has at most as many UTF-16 characters as it has bytes.
        var bytes = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
        var length = reader.CopyString(Room(bytes));
        return Share(buffer.AsSpan(0, length));
    }

    /// <summary>The JSON text of a number token, as written.</summary>
    public string Raw(ReadOnlySpan<byte> utf8)
    {
        var length = Encoding.UTF8.GetChars(utf8, Room(utf8.Length));
        return Share(buffer.AsSpan(0, length));
    }

    private Span<char> Room(int length)
    {
        if (buffer.Length < length)
            buffer = new char[Math.Max(length, buffer.Length * 2)];
        return buffer;
    }

    private string Share(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
            return "";
        if (lookup.TryGetValue(text, out var known))
            return known;
        var made = new string(text);
        if (shared.Count < MaxShared)
            shared.Add(made, made);
        return made;
    }
}
