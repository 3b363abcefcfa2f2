namespace Velloran.Engine.Sheets;

/// <summary>
/// Lines of cells kept flat: every cell of every line in one array, and where each line starts in another,
/// so a sheet of many lines costs two arrays instead of one per line. Built once, then only read.
/// </summary>
public sealed class CellLines
{
    public static readonly CellLines Empty = new Builder().Build();

    private readonly string?[] cells;
    // Line i is cells[starts[first + i]..starts[first + i + 1]].
    private readonly int[] starts;
    private readonly int first;

    private CellLines(string?[] cells, int[] starts, int first, int count)
    {
        this.cells = cells;
        this.starts = starts;
        this.first = first;
        Count = count;
    }

    /// <summary>Lines as given, each copied in.</summary>
    public static CellLines Of(IReadOnlyList<string?[]> lines)
    {
        var builder = new Builder();
        foreach (var line in lines)
        {
            foreach (var cell in line)
                builder.Add(cell);
            builder.EndLine();
        }
        return builder.Build();
    }

    public int Count { get; }

    /// <summary>The cells of line <paramref name="index"/>; a cell is null where it was left out.</summary>
    public ReadOnlySpan<string?> this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var start = starts[first + index];
            return cells.AsSpan(start, starts[first + index + 1] - start);
        }
    }

    /// <summary>The lines after the first <paramref name="skip"/>, sharing this one's cells.</summary>
    public CellLines From(int skip)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(skip);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(skip, Count);
        return skip == 0 ? this : new CellLines(cells, starts, first + skip, Count - skip);
    }

    /// <summary>Collects cells line by line for one <see cref="Build"/>; the arrays grow by doubling and are kept as they are.</summary>
    public sealed class Builder
    {
        private string?[] cells = new string?[16];
        private int[] starts = new int[8];
        private int cellCount;
        private int lineCount;

        public int LineCount => lineCount;

        public void Add(string? cell)
        {
            if (cellCount == cells.Length)
                Array.Resize(ref cells, cells.Length * 2);
            cells[cellCount++] = cell;
        }

        /// <summary>Closes the line the cells added since the last call belong to.</summary>
        public void EndLine()
        {
            if (lineCount + 2 > starts.Length)
                Array.Resize(ref starts, starts.Length * 2);
            starts[++lineCount] = cellCount;
        }

        public CellLines Build() => new(cells, starts, 0, lineCount);
    }
}
