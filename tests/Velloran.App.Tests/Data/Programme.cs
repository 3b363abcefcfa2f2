using System.Text.Json;

namespace Velloran.App.Tests.Data;

/// <summary>Values answers for the five sheets, each row's texts tagged so a test can tell fills apart.</summary>
internal static class Programme
{
    public static readonly string[] Days = ["Friday Data", "Saturday Data", "Sunday Data"];

    /// <summary>Every sheet but the left-out ones; each day has <paramref name="rows"/> items named "TAG DAY N".</summary>
    public static string Answer(string tag, int rows = 2, params string[] leftOut)
    {
        var ranges = new List<object>();
        void Add(string sheet, string[] header, Func<int, string[]> row)
        {
            if (leftOut.Contains(sheet))
                return;
            var values = new List<string[]> { header };
            for (var i = 1; i <= rows; i++)
                values.Add(row(i));
            ranges.Add(new { range = $"'{sheet}'!A1:D{rows + 1}", majorDimension = "ROWS", values });
        }
        Add("Example Data", ["Name", "Description"], i => [$"{tag} example {i}", "sample"]);
        foreach (var day in Days)
        {
            var word = day.Split(' ')[0].ToLowerInvariant();
            Add(day, ["Timestart", "Timeend", "Eventname", "Location"], i => [$"{9 + i}:00", $"{10 + i}:00", $"{tag} {word} {i}", "Main hall"]);
        }
        Add("Sponsors Data", ["SponsorName", "ImageURL", "LinkURL"], i => [$"{tag} sponsor {i}", $"http://127.0.0.1/logos/{i}.png", "https://example.com/"]);
        return JsonSerializer.Serialize(new { spreadsheetId = "velloran-programme", valueRanges = ranges });
    }
}
