namespace Velloran.Engine.Sheets;

/// <summary>
/// The standard row serializer: reads values answers (the service's JSON) into sheet tables and turns each
/// line of a table into a record. A cell is taken only when its column name equals a text property's name
/// exactly; its value goes through the text-to-value converter and the property's (private) write accessor.
/// </summary>
public sealed class JsonRowSerializer(SheetTextConverter converter)
{
    /// <summary>
    /// The configured sheets of an answer, or null when the answer holds no ranges at all (an empty answer).
    /// Throws <see cref="SheetFormatException"/> when the bytes are not a values answer.
    /// </summary>
    /// <param name="asked">The major dimension asked of the service; null takes each sheet's own.</param>
    public IReadOnlyDictionary<string, SheetTable>? ReadSheets(
        ReadOnlySpan<byte> json, IReadOnlyList<SheetDefinition> sheets, SheetOrientation? asked)
    {
        var ranges = ValuesAnswerReader.Read(json);
        return ranges.Count == 0 ? null : SheetAssembler.Assemble(ranges, sheets, asked);
    }

    /// <summary>One new record per line of the table, in order; properties without a matching cell stay absent.</summary>
    public List<T> Deserialize<T>(SheetTable table) where T : class, new()
    {
        var setters = RecordShape<T>.Setters;
        var header = table.Header;
        var columns = new Action<T, string?>?[header.Length];
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (var j = 0; j < header.Length; j++)
        {
            // The first column of a name wins; later columns of the same name are ignored.
            if (header[j] is { } name && setters.TryGetValue(name, out var setter) && used.Add(name))
                columns[j] = setter;
        }
        var lines = table.Records;
        var records = new List<T>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var record = new T();
            var count = Math.Min(line.Length, columns.Length);
            for (var j = 0; j < count; j++)
            {
                if (columns[j] is { } set && converter.ToValue(line[j]) is { } value)
                    set(record, value);
            }
            records.Add(record);
        }
        return records;
    }
}
