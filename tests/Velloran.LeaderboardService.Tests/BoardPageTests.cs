/*
 * Fetches the board page and its script, style and icon over HTTP from a running service and
 * checks the answers down to single bytes and pixels. Each test starts its own service through the
 * shared fixture and disposes it at the end. The icon test takes the file apart with Word and
 * Pixel, which read from the raw bytes by offset. The emoji test leaves the page aside and reads
 * the top list, on both stores.
 */
using System.Buffers.Binary;
using System.Net;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class BoardPageTests(ServiceFixture fixture)
{
    [Fact]
    public async Task The_board_page_and_its_style_and_script_come_from_the_service_alone()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        using var page = await service.Client.GetAsync("/");
        var html = await page.Content.ReadAsStringAsync();
        var script = await service.Client.GetStringAsync("/board.js");
        using var style = await service.Client.GetAsync("/board.css");

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("default-src 'none'", page.Headers.GetValues("Content-Security-Policy").Single());
        Assert.Contains("data-leaderboard=\"velloran.bowling.highscores\"", html);
        // The attribute name http-equiv is taken out first as the one permitted use of these
        // letters. Whatever then still contains "http", in upper or lower case, is an absolute
        // address, and the page must have none.
        Assert.DoesNotContain("http", html.Replace("http-equiv", "", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("/top?count=10", script);
        Assert.Contains("textContent", script);
        // Player names end up in this page, so the script has to insert them as text; innerHTML
        // would parse markup inside a name.
        Assert.DoesNotContain("innerHTML", script);
        Assert.Equal("text/css", style.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// The second query decodes to a quote, a closing bracket and a script tag. That is no
    /// identifier, so the default board is shown in its place.
    /// </summary>
    [Theory]
    [InlineData("?leaderboard=summer.cup", "summer.cup")]
    [InlineData("?leaderboard=%22%3E%3Cscript%3E", "velloran.bowling.highscores")]
    public async Task The_page_shows_the_asked_leaderboard_only_when_it_is_an_identifier(string query, string shown)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        var html = await service.Client.GetStringAsync("/" + query);

        Assert.Contains($"data-leaderboard=\"{shown}\"", html);
        // The page must hold no bare script tag for an ordinary query either, so one found here
        // could only have come from the query.
        Assert.DoesNotContain("<script>", html);
    }

    [Fact]
    public async Task The_page_has_an_icon_drawn_by_the_service_a_32_pixel_ball_in_an_ico_file()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        var html = await service.Client.GetStringAsync("/");
        using var answer = await service.Client.GetAsync("/favicon.ico");
        var ico = await answer.Content.ReadAsByteArrayAsync();

        Assert.Contains("<link rel=\"icon\" href=\"/favicon.ico\"", html);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("image/x-icon", answer.Content.Headers.ContentType?.MediaType);
        // The icon directory: one icon, 32 × 32, 32 bits, its bitmap from the offset to the end of the file.
        Assert.Equal((0, 1, 1), (Word(ico, 0), Word(ico, 2), Word(ico, 4)));
        Assert.Equal((32, 32, 32), (ico[6], ico[7], Word(ico, 12)));
        // The directory's only entry starts at byte 6, behind a 6-byte header. Its length field is
        // 8 bytes in, at 14, and its offset field 12 bytes in, at 18.
        var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(14));
        var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(18));
        Assert.Equal(ico.Length, offset + length);
        // The bitmap: a 40-byte header, twice the height (colours and mask), 32 bits a pixel.
        var bitmap = ico.AsSpan(offset);
        Assert.Equal((40, 32, 64, 32), (BinaryPrimitives.ReadInt32LittleEndian(bitmap), BinaryPrimitives.ReadInt32LittleEndian(bitmap[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(bitmap[8..]), (int)BinaryPrimitives.ReadUInt16LittleEndian(bitmap[14..])));
        // Header, colours and a mask of one bit a pixel: 40 + 4096 + 128 = 4264 bytes. A mask row
        // of 32 bits fills 4 bytes exactly, so no padding is added.
        Assert.Equal(40 + 32 * 32 * 4 + 32 * 32 / 8, length);
        // Rows run bottom-up: the corner is clear, the middle of the ball navy, its rim amber.
        Assert.Equal((0, 0, 0, 0), Pixel(ico, offset, 0, 0));
        Assert.Equal((0, 52, 104, 255), Pixel(ico, offset, 16, 24));
        Assert.Equal((252, 193, 41, 255), Pixel(ico, offset, 16, 2));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Names_with_emoji_sequences_come_back_whole_from_the_top_list_the_page_shows(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);
        string[] names =
        [
            "\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466 The Family",
            "\U0001F3F3\uFE0F\u200D\U0001F308 Pride",
            "\U0001F469\U0001F3FD\u200D\U0001F680 Astro Jo",
            "\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F Scot",
            // Twenty-three letters and a family: the cut keeps the family whole rather than a part of it.
            "ABCDEFGHIJKLMNOPQRSTUVW\U0001F468\u200D\U0001F469\u200D\U0001F467",
        ];
        // Falling scores, 100, 99 and so on, make the top list return the names in array order, so
        // the two can be compared position by position.
        for (var i = 0; i < names.Length; i++)
            await service.ReportNewAsync(names[i], 100 - i);

        var shown = (await service.TopAsync()).Select(e => e.Player).ToArray();

        Assert.Equal(names, shown);
    }

    /// <summary>
    /// Widened to int so that the results compare equal to tuples of int literals.
    /// </summary>
    private static int Word(byte[] data, int at) => BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));

    // The pixel at (x, y) counted from the top-left, as red, green, blue, alpha.
    private static (int R, int G, int B, int A) Pixel(byte[] ico, int offset, int x, int y)
    {
        // The stored rows start at the bottom, hence 31 - y. For (16, 2) that is row 29, pixel 29
        // * 32 + 16 = 944, so 40 + 3776 = 3816 bytes past the offset. The bytes there run blue,
        // green, red, alpha.
        var at = offset + 40 + ((31 - y) * 32 + x) * 4;
        return (ico[at + 2], ico[at + 1], ico[at], ico[at + 3]);
    }
}
