using System.Text.Json;

namespace Velloran.Bench;

/// <summary>A values answer for the app's sheets: "Friday Data" with the given number of rows, the other sheets a few each.</summary>
internal static class RefreshAnswer
{
    /// <summary>The answer; <paramref name="edition"/> above 0 renames every tenth Friday item, as an edited sheet would.</summary>
    public static byte[] Build(int fridayRows, int edition = 0)
    {
        string[] places = ["Main hall", "Pinball alley", "Retro lounge", "Stage", "Workshop room"];
        List<string[]> Day(int rows)
        {
            var values = new List<string[]> { new[] { "Timestart", "Timeend", "Eventname", "Location" } };
            for (var i = 0; i < rows; i++)
                values.Add([$"{10 + i % 12}:{i % 60:00}", $"{11 + i % 12}:{i % 60:00}", $"Programme item {i}: high-score final{(edition > 0 && i % 10 == 0 ? $" (edit {edition})" : "")}", places[i % places.Length]]);
            return values;
        }
        var sponsors = new List<string[]> { new[] { "SponsorName", "ImageURL", "LinkURL" } };
        for (var i = 0; i < 20; i++)
            sponsors.Add([$"Sponsor {i}", $"http://127.0.0.1:9/logos/s{i}.png", $"https://example.org/s{i}"]);
        object Range(string sheet, List<string[]> values) => new { range = $"'{sheet}'!A1:D{values.Count}", majorDimension = "ROWS", values };
        return JsonSerializer.SerializeToUtf8Bytes(new
        {
            spreadsheetId = "velloran-programme",
            valueRanges = new[]
            {
                Range("Example Data", [["Name", "Description"], ["bench", "a refresh of a large sheet"]]),
                Range("Friday Data", Day(fridayRows)),
                Range("Saturday Data", Day(40)),
                Range("Sunday Data", Day(40)),
                Range("Sponsors Data", sponsors),
            },
        });
    }
}
