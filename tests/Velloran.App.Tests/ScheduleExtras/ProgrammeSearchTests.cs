/*
 * Checks that searching the programme through a prebuilt index gives the same hits as asking the
 * culture's comparer about each row. The tests build a ProgrammeIndex from an array of day lists
 * and a CompareInfo, and most then call Find, which fills a list owned by the caller. A hit holds
 * the day's position in that array and the matching record. ProgrammeSearch.Normalise and Matches
 * serve as the slow reference for the index. The static day lists are shared by the tests and only
 * read, and IsOf depends on their object identity.
 */
using System.Globalization;
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class ProgrammeSearchTests
{
    /// <summary>
    /// Cells are start, end, name and place. "Café" stands in a name on day 0 and in a place on day
    /// 1, so one query must look at both columns. The row of nulls comes first on day 2, so the
    /// search has to get past it to reach the row after it.
    /// </summary>
    private static readonly IReadOnlyList<vlrScheduleDOB>?[] Days =
    [
        ListsHost.Day(["10:00", "11:00", "Breakfast at the Café", "Foyer"], ["11:00", "12:00", "Pinball tuning", "Workshop room"]),
        ListsHost.Day(["10:00", "12:00", "Free play", "CAFÉ TERRACE"], ["13:00", "14:00", "Señor Flipper's talk", null]),
        ListsHost.Day([null, null, null, null], ["9:00", "10:00", "Naïve art of backglasses", "Gallery"]),
    ];

    /// <summary>
    /// Expected entries are the day index and the event name, even when the place matched: "cafe"
    /// gives "1 Free play" through "CAFÉ TERRACE". "  workshop " is found only if outer blanks are
    /// dropped, and a query of nothing but blanks finds nothing instead of every row.
    /// </summary>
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
        var hits = new List<ProgrammeHit>();
        ProgrammeIndex.Build(Days, CultureInfo.GetCultureInfo(culture).CompareInfo).Find(query, hits);
        Assert.Equal(expected, hits.Select(h => h.Day + " " + h.Record.Eventname));
    }

    [Fact]
    public void A_missing_day_and_absent_texts_are_skipped()
    {
        // Days[2] stands at position 1 here, so its hit must report day 1: the index counts absent
        // and empty days too.
        IReadOnlyList<vlrScheduleDOB>?[] days = [null, Days[2], []];
        // The list starts with a leftover hit of day 0. Expecting exactly [1] proves that Find
        // replaces the contents and does not append.
        var hits = new List<ProgrammeHit> { new(0, Days[0]![0]) };
        ProgrammeIndex.Build(days, CultureInfo.InvariantCulture.CompareInfo).Find("gallery", hits);
        Assert.Equal([1], hits.Select(h => h.Day));
    }

    private static readonly string[] Cultures = ["en-GB", "en-US", "de-DE", "fr-FR", "da-DK", "sv-SE", "tr-TR", "cs-CZ", ""];

    // Names and places that stress the folding: expansions, ligatures, Turkish i, Czech "ch", ignorable and
    // combining characters, full-width forms, letters with strokes, surrogate pairs.
    private static readonly IReadOnlyList<vlrScheduleDOB>?[] Tricky =
    [
        ListsHost.Day(["10:00", "11:00", "Straße der Flipper", "Æbleskiver & Øl"], ["11:00", "12:00", "Œuvre complète", "Chata u řeky"],
            ["12:00", "13:00", "İstanbul Pinball", "Istanbul ısı"], ["13:00", "14:00", "ﬁsh & chips", "Soft\u00ADhyphen"]),
        ListsHost.Day(["10:00", "11:00", "e\u0301tude decomposed", "Ｆｕｌｌｗｉｄｔｈ １２"], ["11:00", "12:00", "Đorđe’s Łódź stand", "Aalborg aal"],
            ["12:00", "13:00", "Señor Flipper's talk", null], [null, null, null, "Emoji 🎮 room"]),
        ListsHost.Day(["10:00", "11:00", "Ǆungla …and more", "Ĳsselmeer"], ["11:00", "12:00", "Þórsmörk", "Ötzi Ürün mañana"],
            ["12:00", "13:00", "CAFÉ TERRACE", "Breakfast at the Café"]),
    ];

    /// <summary>
    /// Each query aims at some text above: "strasse" at "Straße", "lodz" at "Łódź", "12" at the
    /// full-width digits. "ch", "c" and "h" are separate queries because Czech sorts "ch" as one
    /// letter.
    /// </summary>
    private static readonly string[] TrickyQueries =
    [
        "cafe", "CAFÉ", "strasse", "stras", "ß", "ss", "ae", "a", "o", "oe", "ch", "c", "h", "i", "I", "ı", "İ", "fi", "f",
        "softhyphen", "\u00AD", "etude", "é", "e\u0301", "12", "１２", "full", "dorde", "lodz", "aa", "å", "senor", "naive", "🎮",
        "dz", "dž", "...", "…", "ij", "th", "ot", "ur", "ø", "ol", "ærø", "a & ø", " & ", "café terrace", "thórs",
    ];

    /// <summary>Every query of the table and every one- and two-character piece of the texts.</summary>
    private static IEnumerable<string> Queries()
    {
        // OfType drops the null names and places, which have no pieces to cut.
        var texts = Tricky.SelectMany(d => d!).SelectMany(r => new[] { r.Eventname, r.Location }).OfType<string>();
        // "abc" yields a, ab, b, bc, c, c; the last position repeats its single character and
        // Distinct removes it. Pieces are cut by UTF-16 unit, so the emoji is also split into lone
        // surrogates. Ordinal comparison keeps "é" apart from "e" with a combining accent.
        return TrickyQueries.Concat(texts.SelectMany(t => Enumerable.Range(0, t.Length).SelectMany(i =>
            new[] { t.Substring(i, 1), i + 1 < t.Length ? t.Substring(i, 2) : t[i..] }))).Distinct(StringComparer.Ordinal);
    }

    [Fact]
    public void The_folded_scan_finds_exactly_what_the_cultures_comparer_finds()
    {
        // Mismatches are gathered so that one run reports every failing culture and query, not
        // just the first.
        var wrong = new List<string>();
        var hits = new List<ProgrammeHit>();
        foreach (var culture in Cultures)
        {
            var compare = CultureInfo.GetCultureInfo(culture).CompareInfo;
            var index = ProgrammeIndex.Build(Tricky, compare);
            foreach (var query in Queries())
            {
                index.Find(query, hits);
                var q = ProgrammeSearch.Normalise(query);
                // An empty normalised query must give no hits, so the comparer is not asked.
                // Otherwise hits are expected by day, then by row within the day.
                var expected = q.Length == 0 ? [] : Tricky.SelectMany((d, day) => d!.Where(r => ProgrammeSearch.Matches(compare, r, q))
                    .Select(r => new ProgrammeHit(day, r))).ToList();
                // The order counts as well as the content. A message with equal counts therefore
                // means different rows or a different order.
                if (!expected.SequenceEqual(hits))
                    wrong.Add($"{culture} '{query}': expected {expected.Count}, found {hits.Count}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void An_index_belongs_to_its_list_objects_and_its_culture()
    {
        var compare = CultureInfo.GetCultureInfo("en-GB").CompareInfo;
        var index = ProgrammeIndex.Build(Days, compare);
        // The spread makes a new outer array around the same day lists, which still counts as the
        // same programme.
        Assert.True(index.IsOf([.. Days], compare));
        // The third day has one list object swapped for another, so the index no longer applies.
        Assert.False(index.IsOf([Days[0], Days[1], ListsHost.Day(["9:00", "10:00", "Naïve art of backglasses", "Gallery"])], compare));
        Assert.False(index.IsOf(Days, CultureInfo.GetCultureInfo("tr-TR").CompareInfo));
    }

    /// <summary>
    /// Each index holds one row, so the count is 0 or 1. "Chata" needs the comparer in Czech but
    /// not in British English. One awkward cell is enough for the whole row, as with "Free play"
    /// beside a place written with the "ﬁ" ligature.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "Breakfast at the Café", "Free play", false)]
    [InlineData("en-GB", "Naïve art of backglasses", "Kids' cup: Señor Flipper", false)]
    [InlineData("tr-TR", "Istanbul", "İzmir", false)]
    [InlineData("en-GB", "Chata", "Hall", false)]
    [InlineData("cs-CZ", "Chata", "Hall", true)]
    [InlineData("en-GB", "Straße", "Hall", true)]
    [InlineData("en-GB", "Free play", "ﬁsh & chips", true)]
    [InlineData("en-GB", "Emoji 🎮", "Hall", true)]
    public void Only_rows_whose_folding_is_inexact_are_left_to_the_comparer(string culture, string name, string place, bool byComparer)
    {
        var index = ProgrammeIndex.Build([ListsHost.Day(["10:00", "11:00", name, place])], CultureInfo.GetCultureInfo(culture).CompareInfo);
        Assert.Equal(byComparer ? 1 : 0, index.RowsByComparer);
    }
}
