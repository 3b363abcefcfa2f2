/*
 * Checks how the schedule tells the age of its programme, from the wording to the data behind it.
 * FreshnessLine.TextFor is called directly for each form of the text, the line on the opened
 * schedule is read for its words and legibility, and a loader is run against a handler that can be
 * switched to failure to see which times it keeps.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Data;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class FreshnessLineTests
{
    [Fact]
    public void The_line_names_the_refresh_time_or_the_date_of_the_programme_shown()
    {
        // A refresh time wins even when a programme date is given, and its seconds are cut, not
        // rounded: 10:42:59 shows as 10:42.
        Assert.Equal("Updated 10:42", FreshnessLine.TextFor(new DateTime(2024, 11, 23, 10, 42, 59), new DateOnly(2024, 11, 8), new TimeOnly(9, 0)));
        Assert.Equal("Updated 09:05", FreshnessLine.TextFor(new DateTime(2024, 11, 23, 9, 5, 0), null, null));
        // Without a refresh time the text falls back step by step: date with time, date alone,
        // then no date.
        Assert.Equal("Offline – programme of Fri 8 Nov, 14:02", FreshnessLine.TextFor(null, new DateOnly(2024, 11, 8), new TimeOnly(14, 2)));
        Assert.Equal("Offline – programme of Fri 8 Nov", FreshnessLine.TextFor(null, new DateOnly(2024, 11, 8), null));
        Assert.Equal("Offline – built-in programme", FreshnessLine.TextFor(null, null, null));
    }

    [Fact]
    public void With_the_service_away_the_schedule_says_it_is_offline_with_the_built_in_date()
    {
        var app = new ListsHost();
        app.OpenSchedule();
        var line = app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>().Text;
        Assert.Equal("Offline – programme of Fri 8 Nov", line);
        // Readable: at least 28 canvas pixels, opaque on the screen's dark ground.
        var text = app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>();
        Assert.True(text.ResolvedSize >= 28, $"drawn at {text.ResolvedSize} px");
        Assert.True(Contrast(text.Color, Quillmoor.Velloran.SceneKit.Night) >= 4.5);
    }

    // WCAG contrast ratio of two opaque colours.
    private static double Contrast(Velloran.Engine.Graphics.Color a, Velloran.Engine.Graphics.Color b)
    {
        // Undoes the sRGB curve for a channel from 0 to 1; the darkest values lie on its straight
        // part.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Velloran.Engine.Graphics.Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
        // The ratio leaves alpha out, so see-through text would score better than it looks.
        Assert.Equal(1f, a.A);
        var (x, y) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so argument order does not matter; black on white gives
        // 1.05 / 0.05 = 21.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Fact]
    public async Task A_successful_refresh_notes_its_local_time_and_a_failed_one_keeps_it()
    {
        // The handler captures this variable, so setting it later changes the answer to the next
        // request.
        var fail = false;
        await using var app = await LoaderHarness.CreateAsync(async context =>
        {
            if (fail)
            {
                context.Response.StatusCode = 503;
                return;
            }
            await SheetServer.Json(Data.Programme.Answer("pulled", rows: 2))(context);
        });
        Assert.Null(app.Loader.RefreshedAt);
        await app.Host.SettleAsync();
        var first = app.Loader.RefreshedAt;
        Assert.NotNull(first);
        fail = true;
        await app.PullAndSettleAsync();
        Assert.Equal(first, app.Loader.RefreshedAt);
        Assert.Equal(new DateOnly(2024, 11, 8), app.Loader.OfflineProgrammeDate);
    }
}
