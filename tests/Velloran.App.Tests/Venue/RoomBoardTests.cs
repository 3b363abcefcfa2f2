/*
 * Checks how RoomBoard.At turns the days' programme lists and a moment into one slate per room:
 * what runs now, what is next, what comes later and whether the room is done. The lists are built
 * once and shared by the tests, which only read them. Describe flattens a slate to a line of text,
 * so each case can state its rooms, their order and their contents as plain strings.
 */
using System.Globalization;
using Quillmoor.Velloran;

namespace Velloran.App.Tests.Venue;

/// <summary>The rooms' now and next at chosen moments of the default weekend (Friday 22 November 2024).</summary>
public sealed class RoomBoardTests
{
    private static readonly DateOnly Friday = new(2024, 11, 22);

    private static readonly List<vlrScheduleDOB> FridayList = VenueHost.Day(["22:00", "02:00", "Late disco", "Main hall"]);

    /// <summary>
    /// Each row gives start, end, title and room. The rows cover awkward input: Talk B is listed
    /// ahead of an earlier item and spells its room " stage ", yet lands in Stage, while the "TBA"
    /// start has no time and appears on no slate.
    /// </summary>
    private static readonly List<vlrScheduleDOB> SaturdayList = VenueHost.Day(
        ["10:00", "11:00", "Doors and coffee", "Foyer"],
        ["11:00", "12:00", "Talk A", "Stage"],
        ["13:00", "14:00", "Talk B", " stage "],
        ["12:00", "12:30", "Kids cup", "Pinball alley"],
        ["TBA", "", "Mystery guest", "Stage"],
        ["22:30", "01:00", "Disco", "Main hall"]);

    /// <summary>
    /// Without a next item both title and times are empty, which leaves the single space in "next [
    /// ]".
    /// </summary>
    private static string Describe(RoomSlate r) =>
        $"{r.Room}: now [{string.Join(", ", r.Now.Select(static i => i.Title + " " + i.Times))}] next [{r.Next?.Title} {r.Next?.Times}] later [{string.Join(", ", r.Later.Select(static i => i.Title))}]{(r.Done ? " done" : "")}";

    /// <summary>
    /// An end earlier than its start falls on the following day. At 00:30 on Saturday, Friday's
    /// 22:00 – 02:00 item therefore still runs, and it shares the Main hall slate with Saturday's
    /// own disco as next.
    /// </summary>
    [Theory]
    [InlineData("2024-11-23 09:00", // before doors: everything is still to come
        "Foyer: now [] next [Doors and coffee 10:00 – 11:00] later []",
        "Stage: now [] next [Talk A 11:00 – 12:00] later [Talk B]",
        "Pinball alley: now [] next [Kids cup 12:00 – 12:30] later []",
        "Main hall: now [] next [Disco 22:30 – 01:00] later []")]
    [InlineData("2024-11-23 10:30", // during
        "Foyer: now [Doors and coffee 10:00 – 11:00] next [ ] later []",
        "Stage: now [] next [Talk A 11:00 – 12:00] later [Talk B]",
        "Pinball alley: now [] next [Kids cup 12:00 – 12:30] later []",
        "Main hall: now [] next [Disco 22:30 – 01:00] later []")]
    [InlineData("2024-11-23 12:45", // between items: the foyer and the alley are done
        "Foyer: now [] next [ ] later [] done",
        "Stage: now [] next [Talk B 13:00 – 14:00] later []",
        "Pinball alley: now [] next [ ] later [] done",
        "Main hall: now [] next [Disco 22:30 – 01:00] later []")]
    [InlineData("2024-11-23 23:59", // after the last start: only the disco runs
        "Foyer: now [] next [ ] later [] done",
        "Stage: now [] next [ ] later [] done",
        "Pinball alley: now [] next [ ] later [] done",
        "Main hall: now [Disco 22:30 – 01:00] next [ ] later []")]
    [InlineData("2024-11-23 00:30", // after midnight Friday's late disco still runs
        "Main hall: now [Late disco 22:00 – 02:00] next [Disco 22:30 – 01:00] later []",
        "Foyer: now [] next [Doors and coffee 10:00 – 11:00] later []",
        "Stage: now [] next [Talk A 11:00 – 12:00] later [Talk B]",
        "Pinball alley: now [] next [Kids cup 12:00 – 12:30] later []")]
    [InlineData("2024-11-21 12:00")] // the day before the event: no rooms at all
    public void Rooms_at_a_moment(string now, params string[] expected)
    {
        // The lists go in day order from the first date, so Saturday is the second; null stands
        // for a day without a programme.
        var board = RoomBoard.At(DateTime.Parse(now, CultureInfo.InvariantCulture), Friday, [FridayList, SaturdayList, null]);
        Assert.Equal(expected, board.Rooms.Select(Describe));
    }

    [Fact]
    public void A_room_is_found_whatever_its_case_accents_or_spaces()
    {
        var board = RoomBoard.At(new DateTime(2024, 11, 23, 9, 0, 0), Friday, [FridayList, SaturdayList, null]);
        // The slate keeps the spelling "Stage", whatever form was searched for.
        Assert.Equal("Stage", board.Find("  STAGE ")!.Room);
        Assert.True(RoomBoard.SameRoom("Café", "cafe"));
        Assert.Null(board.Find("Annex"));
    }
}
