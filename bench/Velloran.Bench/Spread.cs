using System.Globalization;

namespace Velloran.Bench;

/// <summary>Repeated measurements of one figure: their least, median and greatest value.</summary>
internal sealed class Spread
{
    private readonly List<double> values = [];

    public int Count => values.Count;

    public void Add(double value)
    {
        if (double.IsFinite(value))
            values.Add(value);
    }

    public double Min => values.Count == 0 ? double.NaN : values.Min();
    public double Max => values.Count == 0 ? double.NaN : values.Max();

    public double Median
    {
        get
        {
            if (values.Count == 0)
                return double.NaN;
            var sorted = values.Order().ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    /// <summary>"min / median / max" with the given number format.</summary>
    public string Format(string number = "F0") =>
        string.Create(CultureInfo.InvariantCulture, $"{Min.ToString(number, CultureInfo.InvariantCulture)} / {Median.ToString(number, CultureInfo.InvariantCulture)} / {Max.ToString(number, CultureInfo.InvariantCulture)}");
}
