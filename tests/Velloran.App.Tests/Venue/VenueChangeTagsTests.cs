/*
 * Checks the NEW and CHANGED tags on the hall's cards and on the door board after two programme
 * refreshes. Each test serves First, starts the app through RefreshedTwice, checks the tags, then
 * calls RefreshAgain, which serves Second and waits for it to land. Both helpers work on the
 * test's own server and app, and RefreshAgain depends on the state RefreshedTwice leaves: the
 * first sheet shown and the fade over.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Data;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Venue;

/// <summary>Rows a refresh made new or changed carry NEW or CHANGED on the hall's cards and on the door board.</summary>
public sealed class VenueChangeTagsTests
{
    /// <summary>
    /// Half past ten lies inside the first item, so "good saturday 1" is the one running now and
    /// "good saturday 2" the one next.
    /// </summary>
    private static readonly DateTime SaturdayAt1030 = new(2024, 11, 23, 10, 30, 0);

    // The second answer moves the end of "good saturday 2" and adds "good saturday 3"; the first item stays.
    private static readonly string First = Programme.Answer("good", rows: 2);
    /// <summary>
    /// Replace works on the raw JSON text, so it depends on the exact order and quoting of the end
    /// time and title in the answer.
    /// </summary>
    private static readonly string Second = Programme.Answer("good", rows: 3).Replace("\"12:00\",\"good saturday 2\"", "\"12:30\",\"good saturday 2\"", StringComparison.Ordinal);

    private static async Task<VenueHost> RefreshedTwice(SheetServer server, params KeyValuePair<string, string?>[] settings)
    {
        // Replace returns its input unchanged when it finds nothing. This check stops the tests
        // there, instead of letting them run on with a sheet whose end time never moved.
        Assert.NotEqual(Programme.Answer("good", rows: 3), Second);
        var app = new VenueHost(SaturdayAt1030, server.Address, settings: [new(VenueSettings.RefreshMinutesKey, "1"), .. settings]);
        // Frames of a quarter second get through the one-minute refresh interval in about 240
        // frames.
        app.Host.FrameTime = 0.25;
        Assert.True(await app.Host.RunUntilAsync(() => app.Globals.saturdayDB?.FirstOrDefault()?.Eventname == "good saturday 1"));
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.5);
        return app;
    }

    private static async Task RefreshAgain(VenueHost app, SheetServer server)
    {
        // The handler is swapped while the app runs, so the next timed refresh picks up the new
        // sheet. Waiting up to 1000 frames of 0.25 s covers 250 s, several refresh intervals, and
        // a count of 3 proves that Second has landed.
        server.Handler = SheetServer.Json(Second);
        Assert.True(await app.Host.RunUntilAsync(() => app.Globals.saturdayDB?.Count == 3, maxFrames: 1000));
        app.Host.RunSeconds(1.5);
    }

    [Fact]
    public async Task A_hall_card_tags_the_items_the_last_refresh_added_or_changed()
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json(First));
        var app = await RefreshedTwice(server);
        var card = app.Host.Scene.Find("HallBoard")!.FindChild("RoomCard0")!.GetRequiredComponent<RoomCard>();
        // Against the built-in programme every item of the first refresh is new.
        Assert.Equal(("good saturday 1", "good saturday 2"), (card.NowTitleText, card.NextTitleText));
        Assert.Equal((ChangeTag.New, ChangeTag.New), card.Changes);

        await RefreshAgain(app, server);
        // The next item keeps its title and start and ends at 12:30 instead of 12:00, which makes
        // it changed and not new.
        Assert.Equal(("good saturday 1", "11:00 – 12:30"), (card.NowTitleText, card.NextTimesText));
        Assert.Equal((ChangeTag.None, ChangeTag.Changed), card.Changes);
        var tag = card.SceneObject.FindChild("NextChange")!;
        Assert.True(tag.ActiveInHierarchy);
        Assert.Equal("CHANGED", tag.FindChild("Label")!.GetRequiredComponent<TextElement>().Text);
        Assert.False(card.SceneObject.FindChild("NowChange")!.ActiveSelf);
        // The times make room for the tag: they end before it begins.
        var times = card.SceneObject.FindChild("NextTimes")!.GetRequiredComponent<LayoutRect>();
        var badge = tag.GetRequiredComponent<LayoutRect>();
        Assert.True(times.OffsetMax.X <= badge.OffsetMin.X, $"times end at {times.OffsetMax.X}, the tag begins at {badge.OffsetMin.X}");
    }

    [Fact]
    public async Task The_door_board_tags_now_next_and_later_rows()
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json(First));
        var app = await RefreshedTwice(server, new KeyValuePair<string, string?>(VenueSettings.RoomKey, "Main hall"));
        Assert.Equal((ChangeTag.New, ChangeTag.New), (app.Door.Changes.Now, app.Door.Changes.Next));

        await RefreshAgain(app, server);
        // "good saturday 3" is missing from First, so its row under later is new, while the item
        // running now is the same in both sheets and loses its tag.
        var (now, next, later) = app.Door.Changes;
        Assert.Equal((ChangeTag.None, ChangeTag.Changed), (now, next));
        Assert.Equal([("12:00", "good saturday 3")], app.Door.LaterShown);
        Assert.Equal([ChangeTag.New], later);
    }
}
