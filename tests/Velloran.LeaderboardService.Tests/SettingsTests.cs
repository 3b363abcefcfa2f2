namespace Velloran.LeaderboardService.Tests;

public sealed class SettingsTests
{
    [Theory]
    [InlineData("--Limits:ReportsPerMinute=0", "Limits:ReportsPerMinute")]
    [InlineData("--Limits:ReadBurst=lots", "Limits:ReadBurst")]
    [InlineData("--Board:Leaderboard=no spaces", "Board:Leaderboard")]
    [InlineData("--ConnectionStrings:PostgreSql=Host=x;Password=hunter2;Bogus Key=1", "ConnectionStrings:PostgreSql")]
    public async Task A_bad_setting_stops_the_start_with_a_line_naming_it_and_no_secret(string setting, string named)
    {
        var error = await Assert.ThrowsAsync<SettingsException>(() => LeaderboardServiceApp.CreateAsync(["--urls=http://127.0.0.1:0", setting]));

        Assert.Contains(named, error.Message);
        Assert.DoesNotContain("hunter2", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public async Task The_program_exits_with_2_for_a_bad_setting() =>
        Assert.Equal(2, await LeaderboardServiceApp.RunAsync(["--urls=http://127.0.0.1:0", "--Limits:ReportBurst=-4"]));

    [Theory]
    [InlineData("--Admn:Key=x", "`Admn:Key` on the command line: did you mean `Admin:Key`?")]
    [InlineData("--Limits:ReportsPerMinut=3", "`Limits:ReportsPerMinut` on the command line: did you mean `Limits:ReportsPerMinute`?")]
    [InlineData("--ConnectionString:PostgreSql=Host=x", "`ConnectionString:PostgreSql` on the command line: did you mean `ConnectionStrings:PostgreSql`?")]
    [InlineData("--Board:Leaderbord=x", "`Board:Leaderbord` on the command line: did you mean `Board:Leaderboard`?")]
    public async Task An_unknown_setting_name_stops_the_start_naming_the_nearest_known_one(string setting, string line)
    {
        var error = await Assert.ThrowsAsync<SettingsException>(() => LeaderboardServiceApp.CreateAsync(["--urls=http://127.0.0.1:0", setting]));

        Assert.Equal("Unknown setting " + line, error.Message);
    }

    [Fact]
    public async Task An_unknown_name_in_appsettings_json_stops_the_program_with_2()
    {
        var folder = Directory.CreateTempSubdirectory("velloran-lbs-settings-").FullName;
        try
        {
            await File.WriteAllTextAsync(Path.Combine(folder, "appsettings.json"), """{"Logging": {"LogLevel": {"Default": "Warning"}}, "Limits": {"ReadBrust": 5}}""");
            var error = await Assert.ThrowsAsync<SettingsException>(() => LeaderboardServiceApp.CreateAsync(["--urls=http://127.0.0.1:0", $"--contentRoot={folder}"]));

            Assert.StartsWith("Unknown setting `Limits:ReadBrust` in appsettings.json: did you mean `Limits:ReadBurst`?", error.Message, StringComparison.Ordinal);
            Assert.Equal(2, await LeaderboardServiceApp.RunAsync(["--urls=http://127.0.0.1:0", $"--contentRoot={folder}"]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
