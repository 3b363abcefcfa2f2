using Velloran.Engine.Sheets;

namespace Velloran.Engine.Tests.Sheets;

public sealed class SpreadsheetSourceTests
{
    private const string Kind = nameof(ProgrammeItem);
    private static readonly SheetDefinition[] Days = [new("Friday Data", Kind), new("Saturday Data", Kind)];
    private static readonly string BuiltIn = SourceHarness.Answer(("Friday Data", ["built-in friday"]), ("Saturday Data", ["built-in saturday"]));

    [Fact]
    public async Task A_pull_is_one_GET_of_every_sheet_with_quoted_names_the_dimension_and_the_key_which_is_never_logged()
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json(SourceHarness.Answer(("Friday Data", ["x"]))));
        var settings = SourceHarness.SettingsFor(server);
        settings["Sheets:SpreadsheetId"] = "from settings";
        SheetDefinition[] sheets = [new("Friday Data", Kind), new("It's Sunday", Kind), new("Sponsors", Kind)];
        var harness = new SourceHarness(SourceHarness.Asset(sheets, BuiltIn), settings);

        Assert.True(await harness.PullAsync());

        var request = Assert.Single(server.Requests);
        Assert.Equal(
            "/v4/spreadsheets/from%20settings/values:batchGet?ranges=%27Friday%20Data%27&ranges=%27It%27%27s%20Sunday%27"
            + "&ranges=%27Sponsors%27&majorDimension=ROWS&key=k3y%2F%2BSecret", request);
        Assert.Contains(harness.Log.Recent, l => l.EndsWith($"{server.Address}/v4/spreadsheets/from%20settings/values:batchGet", StringComparison.Ordinal));
        Assert.DoesNotContain(harness.Log.Recent, l => l.Contains("key=", StringComparison.Ordinal) || l.Contains("k3y", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SheetOrientation.Columns, SheetOrientation.Columns, "COLUMNS")]
    [InlineData(SheetOrientation.Columns, SheetOrientation.Rows, "ROWS")]
    [InlineData(SheetOrientation.Rows, SheetOrientation.Rows, "ROWS")]
    public async Task One_request_asks_columns_only_when_every_sheet_is_a_column_sheet(
        SheetOrientation first, SheetOrientation second, string asked)
    {
        await using var server = await SheetServer.StartAsync();
        var harness = new SourceHarness(
            SourceHarness.Asset([new("Friday Data", Kind, first), new("Saturday Data", Kind, second)], BuiltIn),
            SourceHarness.SettingsFor(server));

        await harness.PullAsync();

        Assert.Contains($"&majorDimension={asked}&", Assert.Single(server.Requests), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_successful_pull_replaces_the_sheets_and_a_sheet_it_lacks_reads_empty_with_a_warning()
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json(SourceHarness.Answer(("Friday Data", ["pulled 1", "pulled 2"]))));
        var harness = new SourceHarness(SourceHarness.Asset(Days, BuiltIn), SourceHarness.SettingsFor(server));
        Assert.Equal(["built-in saturday"], harness.Events("Saturday Data"));

        Assert.True(await harness.PullAsync());

        Assert.Equal(["pulled 1", "pulled 2"], harness.Events("Friday Data"));
        Assert.NotSame(harness.Source.ReadSheet<ProgrammeItem>("Friday Data"), harness.Source.ReadSheet<ProgrammeItem>("Friday Data"));
        Assert.Empty(harness.Events("Saturday Data"));
        Assert.Contains("Warning: Spreadsheet: the sheet data has no sheet 'Saturday Data'.", harness.Log.Recent);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public async Task An_answer_without_ranges_succeeds_and_keeps_the_sheets()
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json("""{"spreadsheetId":"sheet-123"}"""));
        var harness = new SourceHarness(SourceHarness.Asset(Days, BuiltIn), SourceHarness.SettingsFor(server));

        Assert.True(await harness.PullAsync());

        Assert.Equal(["built-in friday"], harness.Events("Friday Data"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("""{"valueRanges":[{"values":7}]}""", true)]
    [InlineData("{not json", true)]
    public void Without_sheet_data_every_read_is_empty_and_silent_after_one_warning(string? builtIn, bool corrupt)
    {
        var harness = new SourceHarness(SourceHarness.Asset(Days, builtIn), []);

        Assert.Empty(harness.Events("Friday Data"));
        Assert.Empty(harness.Events("Unknown Data"));
        var warning = Assert.Single(harness.Warnings);
        Assert.Contains(corrupt ? "built-in copy in 'test-sheets.json' is not readable" : "has no built-in copy", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sheet_read_as_another_record_kind_is_empty_with_a_warning()
    {
        var harness = new SourceHarness(SourceHarness.Asset(Days, BuiltIn), []);

        Assert.Empty(harness.Source.ReadSheet<ExampleRecord>("Friday Data"));
        Assert.Contains("sheet 'Friday Data' holds ProgrammeItem records, not ExampleRecord", Assert.Single(harness.Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/sheets", "sheet-123", "Setting 'Sheets:ServiceAddress'")]
    [InlineData(null, "sheet-123", "Setting 'Sheets:ServiceAddress'")]
    [InlineData("http://127.0.0.1:9", null, "Setting 'Sheets:SpreadsheetId'")]
    [InlineData("http://192.0.2.10/sheets", "sheet-123", "Setting 'Sheets:ServiceAddress': the API key is sent only over https or to this machine, and 'http://192.0.2.10/sheets' is plain http")]
    [InlineData("http://sheets.example.com:8080", "sheet-123", "Setting 'Sheets:ServiceAddress': the API key is sent only over https or to this machine")]
    public async Task An_unusable_configuration_fails_each_pull_in_a_later_frame_naming_the_setting(string? address, string? id, string problem)
    {
        var harness = new SourceHarness(SourceHarness.Asset(Days, BuiltIn, address, id), new() { ["Sheets:ApiKey"] = SourceHarness.Key });

        bool? outcome = null;
        Assert.False(harness.Source.Pull(ok => outcome = ok));
        Assert.Null(outcome);
        Assert.True(await harness.Host.RunUntilAsync(() => outcome is not null, maxFrames: 3));

        Assert.False(outcome);
        Assert.Equal(2, harness.Errors.Count(e => e.Contains(problem, StringComparison.Ordinal)));
        Assert.Equal(["built-in friday"], harness.Events("Friday Data"));
    }

    [Theory]
    [InlineData("http://sheet-user:pa55-w0rd@127.0.0.1:PORT")]
    [InlineData("http://127.0.0.1:PORT/?token=t0k3n&user=sheet-user")]
    [InlineData("http://sheet-user@localhost:PORT/base/?token=t0k3n#pa55-w0rd")]
    public async Task A_logged_address_has_no_user_info_and_no_query_and_neither_is_sent(string address)
    {
        await using var server = await SheetServer.StartAsync(SheetServer.Json("", 503));
        var settings = SourceHarness.SettingsFor(server);
        settings["Sheets:ServiceAddress"] = address.Replace("PORT", new Uri(server.Address).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var harness = new SourceHarness(SourceHarness.Asset(Days, BuiltIn), settings);

        Assert.False(await harness.PullAsync());

        var everything = string.Join('\n', harness.Log.Recent);
        Assert.Contains("/v4/spreadsheets/sheet-123/values:batchGet failed: HTTP 503", everything, StringComparison.Ordinal);
        foreach (var part in new[] { "sheet-user", "pa55-w0rd", "t0k3n", "?", "#" })
        {
            Assert.DoesNotContain(part, everything, StringComparison.Ordinal);
            Assert.DoesNotContain(part, Assert.Single(server.Requests).Split('?')[0], StringComparison.Ordinal);
        }
    }
}
