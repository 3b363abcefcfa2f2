using System.Globalization;
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class ProgrammeSearchTests
{
    private static readonly IReadOnlyList<vlrScheduleDOB>?[] Days =
    [
        ListsHost.Day(["10:00", "11:00", "Breakfast at the Café", "Foyer"], ["11:00", "12:00", "Pinball tuning", "Workshop room"]),
        ListsHost.Day(["10:00", "12:00", "Free play", "CAFÉ TERRACE"], ["13:00", "14:00", "Señor Flipper's talk", null]),
        ListsHost.Day([null, null, null, null], ["9:00", "10:00", "Naïve art of backglasses", "Gallery"]),
    ];

    [Theory]
    [InlineData("en-GB", "cafe", new[] { "0 Breakfast at the Café", "1 Free play" })]
    [InlineData("en-GB", "CAFÉ", new[] { "0 Breakfast at the Café", "1 Free play" })]
    [InlineData("de-DE", "Cafe", new[] { "0 Breakfast at the Café", "1 Free play" })]
    [InlineData("fr-FR", "senor", new[] { "1 Señor Flipper's talk" })]
    [InlineData("en-US", "naive", new[] { "2 Naïve art of backglasses" })]
    [InlineData("en-US", "  workshop ", new[] { "0 Pinball tuning" })]
    [InlineData("en-US", "tuning", new[] { "0 Pinball tuning" })]
    [InlineData("en-US", "zeppelin", new string[0])]
    [InlineData("en-US", "   ", new string[0])]
    public void Finds_names_and_places_of_all_days_whatever_the_case_and_accents(string culture, string query, string[] expected)
    {
        var hits = ProgrammeSearch.Find(Days, query, CultureInfo.GetCultureInfo(culture).CompareInfo);
        Assert.Equal(expected, hits.Select(h => h.Day + " " + h.Record.Eventname));
    }

    [Fact]
    public void A_missing_day_and_absent_texts_are_skipped()
    {
        IReadOnlyList<vlrScheduleDOB>?[] days = [null, Days[2], []];
        Assert.Equal([1], ProgrammeSearch.Find(days, "gallery", CultureInfo.InvariantCulture.CompareInfo).Select(h => h.Day));
    }

    [Fact]
    public void A_long_programme_searched_on_all_cores_gives_the_same_hits_in_the_same_order()
    {
        string[] names = ["Café quiz", "Free play", "CAFE crawl", "Talk", "Repair"];
        IReadOnlyList<vlrScheduleDOB>?[] days = [.. Enumerable.Range(0, 3).Select(d => (IReadOnlyList<vlrScheduleDOB>?)ListsHost.Day(
            [.. Enumerable.Range(0, 1500).Select(i => new string?[] { "10:00", "11:00", names[(i + d) % names.Length] + " " + i, i % 7 == 0 ? "Café terrace" : "Hall" })]))];
        var compare = CultureInfo.GetCultureInfo("en-GB").CompareInfo;
        var hits = ProgrammeSearch.Find(days, "cafe", compare);
        var expected = days.SelectMany((d, day) => d!.Where(r => compare.IndexOf(r.Eventname!, "cafe", ProgrammeSearch.Options) >= 0
            || compare.IndexOf(r.Location!, "cafe", ProgrammeSearch.Options) >= 0).Select(r => (day, r))).ToList();
        Assert.True(expected.Count > 1000);
        Assert.Equal(expected, hits.Select(h => (h.Day, h.Record)));
    }
}
