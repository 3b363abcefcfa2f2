using System.Globalization;

namespace Velloran.Bench;

/// <summary>Prints figures as rows: ours and the anchor's (min / median / max) and the ratio of the medians.</summary>
internal static class FigureTable
{
    public static void Header(string unit)
    {
        Console.WriteLine();
        Console.WriteLine($"{"figure",-44} {"ours (" + unit + ", min / median / max)",-34} {"anchor (min / median / max)",-30} ratio");
    }

    public static void Row(string figure, Spread ours, Spread anchor, string number = "F0")
    {
        var ratio = ours.Median / anchor.Median;
        var shown = double.IsFinite(ratio) ? ratio.ToString("F2", CultureInfo.InvariantCulture) + "x" : "-";
        Console.WriteLine($"{figure,-44} {ours.Format(number),-34} {anchor.Format(number),-30} {shown}");
    }
}
