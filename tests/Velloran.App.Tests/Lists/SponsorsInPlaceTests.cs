using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

/// <summary>The sponsors screen shows the list in memory at once and follows a pull's new list in place.</summary>
public sealed class SponsorsInPlaceTests
{
    private static string Name(SceneObject row) => row.FindChild("Name")!.GetRequiredComponent<TextElement>().Text;

    private static string?[][] Lines(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new string?[] { $"Sponsor {i}", $"http://127.0.0.1:9/logos/s{i}.png", $"https://s{i}.example.com/" })];

    private static List<vlrSponsorsDOB> Sponsors(int count) => ListsHost.SponsorList(Lines(count));

    [Fact]
    public void Opening_shows_the_rows_in_memory_in_the_same_frame_and_still_asks_for_a_pull()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = Sponsors(12);
        var pulls = app.Log.Recent.Count(l => l.Contains("SheetDataLoader", StringComparison.Ordinal));
        app.Sponsors.OpenMoreGames();

        // No frame has run: the rows are there, seen, with the list at its top and no status.
        Assert.Equal(12, app.Sponsors.moreGames.Count);
        Assert.Equal([.. Enumerable.Range(0, 12).Select(i => $"Sponsor {i}")], app.Sponsors.moreGames.Select(Name));
        Assert.Equal(Vector2.One, app.Sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().LocalScale);
        Assert.False(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal(1f, app.Sponsors.moreGamesScrollbar.GetRequiredComponent<Scrollbar>().Value);
        // The pull asked for at the opening fails against the closed port and says so.
        Assert.True(app.Host.RunUntil(() => app.Log.Recent.Count(l => l.Contains("SheetDataLoader", StringComparison.Ordinal)) > pulls, 600));
    }

    [Fact]
    public void Loading_shows_only_while_there_are_no_sponsors_and_goes_when_a_list_arrives()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = [];
        app.Sponsors.OpenMoreGames();
        app.Host.RunFrame();
        Assert.True(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal("Loading...", app.Sponsors.moreGamesStatusText.GetRequiredComponent<TextElement>().Text);

        app.Globals.sponsorsDB = Sponsors(3);
        app.Host.RunFrame();
        Assert.False(app.Sponsors.moreGamesStatus.ActiveSelf);
        Assert.Equal(3, app.Sponsors.moreGames.Count);
    }

    [Fact]
    public void A_new_list_updates_the_rows_in_place_within_a_frame_keeping_the_scroll()
    {
        var app = new ListsHost();
        app.Globals.sponsorsDB = Sponsors(30);
        app.Sponsors.OpenMoreGames();
        app.Host.RunFrames(2);
        var content = app.Sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        // Scrolled ten rows down.
        content.OffsetMin += new Vector2(0, 1600);
        content.OffsetMax += new Vector2(0, 1600);
        app.Host.RunFrame();
        var scrolled = content.OffsetMax.Y;
        var rows = app.Sponsors.moreGames.ToList();

        // The pull brings the list with row 4 renamed and row 12 linking elsewhere, and two more sponsors.
        var next = Lines(32);
        next[4][0] = "Renamed";
        next[12][2] = "https://moved.example.com/";
        app.Globals.sponsorsDB = ListsHost.SponsorList(next);
        app.Host.RunFrame();

        Assert.Equal(32, app.Sponsors.moreGames.Count);
        Assert.Equal(rows, app.Sponsors.moreGames.Take(30));
        Assert.Equal("Renamed", Name(app.Sponsors.moreGames[4]));
        Assert.Equal("https://moved.example.com/", app.Sponsors.moreGames[12].GetRequiredComponent<MoreGamesEntryScript>().gameURL);
        Assert.Equal("Sponsor 31", Name(app.Sponsors.moreGames[31]));
        Assert.Equal(scrolled, content.OffsetMax.Y, 0.5f);
        Assert.Equal(-160f * 32 + scrolled, content.OffsetMin.Y, 0.5f);

        // A shorter list: the extra rows go, the scroll stays within the rows.
        app.Globals.sponsorsDB = Sponsors(5);
        app.Host.RunFrames(2);
        Assert.Equal(5, app.Sponsors.moreGames.Count);
        Assert.InRange(content.OffsetMax.Y, 0, 160f * 5);
    }
}
