/*
 * Walks the text once, with the quoted flag deciding whether commas and line breaks are data or
 * structure. Characters collect in cell, cells in row and finished rows in rows. Cells are not
 * trimmed and rows are not padded, so rows may differ in length, and a blank line gives a row with
 * one empty cell.
 */
using System.Text;

namespace Velloran.ContentServer;

/// <summary>
/// Reads comma-separated text into rows of cells: fields may be quoted ("…"), a quote inside a quoted field
/// is doubled, and quoted fields may hold commas and line breaks. An unclosed quote is a FormatException.
/// </summary>
internal static class CsvGrid
{
    public static List<string[]> Parse(string text)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        var line = 1;
        var quoteLine = 0;
        var i = text.StartsWith('\uFEFF') ? 1 : 0;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                    cell.Append(text[++i]);
                else if (c == '"')
                    quoted = false;
                else
                    cell.Append(c);
                if (c == '\n')
                    line++;
                continue;
            }
            switch (c)
            {
                case '"':
                    quoted = true;
                    quoteLine = line;
                    break;
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    break;
                // Dropped outside quotes, so CRLF and LF end a row alike; inside quotes it stays
                // in the cell.
                case '\r':
                    break;
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add([.. row]);
                    row.Clear();
                    line++;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        if (quoted)
            throw new FormatException($"the quote opened on line {quoteLine} is never closed");
        // Keeps a last row that has no line break: "a," at the end gives two cells, the second
        // empty, while text ending in a line break adds no extra row.
        if (cell.Length > 0 || row.Count > 0)
        {
            row.Add(cell.ToString());
            rows.Add([.. row]);
        }
        return rows;
    }
}
