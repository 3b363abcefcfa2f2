using System.Globalization;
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
        var en = CultureInfo.GetCultureInfo("en-GB");
        Assert.Equal("Updated 10:42", FreshnessLine.TextFor(new DateTime(2024, 11, 23, 10, 42, 59), new DateOnly(2024, 11, 8), en));
        Assert.Equal("Updated 09:05", FreshnessLine.TextFor(new DateTime(2024, 11, 23, 9, 5, 0), null, en));
        Assert.Equal("Offline – showing the programme from 8 November 2024", FreshnessLine.TextFor(null, new DateOnly(2024, 11, 8), en));
        Assert.Equal("Offline – showing the built-in programme", FreshnessLine.TextFor(null, null, en));
    }

    [Fact]
    public void With_the_service_away_the_schedule_says_it_is_offline_with_the_built_in_date()
    {
        var app = new ListsHost();
        app.OpenSchedule();
        var line = app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>().Text;
        Assert.StartsWith("Offline – showing the programme from ", line);
        Assert.Equal(FreshnessLine.TextFor(null, new DateOnly(2024, 11, 8), CultureInfo.CurrentCulture), line);
    }

    [Fact]
    public async Task A_successful_refresh_notes_its_local_time_and_a_failed_one_keeps_it()
    {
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
