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
}
