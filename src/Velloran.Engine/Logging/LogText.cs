using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// A log line written as an interpolated string: the literal parts are kept as written; every value in
/// braces has the log's secrets masked, then is escaped and cut (<see cref="LogValue.Escape"/>), so a value
/// can never forge a line or smuggle a secret past the mask by being cut in the middle of it.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private readonly StringBuilder text;
    private readonly DebugLog log;

    public LogText(int literalLength, int formattedCount, DebugLog log)
    {
        text = new StringBuilder(literalLength + formattedCount * 16);
        this.log = log;
    }

    public readonly void AppendLiteral(string value) => text.Append(value);

    public readonly void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public readonly void AppendFormatted<T>(T value, string? format)
    {
        var s = value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString();
        text.Append(LogValue.Escape(log.Mask(s ?? "")));
    }

    public readonly void AppendFormatted<T>(T value, int alignment, string? format = null)
    {
        var start = text.Length;
        AppendFormatted(value, format);
        var width = Math.Abs(alignment);
        if (text.Length - start < width)
            text.Insert(alignment > 0 ? start : text.Length, " ", width - (text.Length - start));
    }

    internal readonly string Build() => text.ToString();
}
