/*
 * Clicks the menu's links and compares the addresses handed to the recording browser, so no real
 * browser opens. Sites come from the "Links:" settings, and a value that is not an http or https
 * address must open nothing and log a warning.
 */
namespace Velloran.App.Tests.Shell;

public sealed class LinkTests
{
    [Fact]
    public void The_four_links_open_their_paths_on_the_configured_sites()
    {
        // Two sites are overridden and two keep their defaults. The setting supplies only scheme
        // and host: "/ignored" is dropped and the link's own "/velloran" takes its place.
        var app = new ShellHost([new("Links:DonationsSite", "https://give.example.org"), new("Links:StreamSite", "http://stream.example.net/ignored")]);
        app.SkipToMenu();
        foreach (var name in new[] { "DonateLink", "WebLink", "StreamLink", "SocialLink" })
            app.Host.Click(app.Find(name));
        Assert.Equal(
            ["https://give.example.org/donations/", "https://velloran-weekend.org/", "http://stream.example.net/velloran", "https://www.facebook.com/velloran/"],
            app.Browser.Opened.Select(u => u.AbsoluteUri));
        // Only the stream link plays the button sound first.
        Assert.Equal(1, app.Audio.Played.Count(n => n == "button"));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("ftp://example.org")]
    public void A_link_setting_that_is_not_a_web_address_opens_nothing_and_names_the_setting(string value)
    {
        var app = new ShellHost([new("Links:WebsiteSite", value)]);
        app.SkipToMenu();
        app.Menu.OpenWebsiteLink();
        Assert.Empty(app.Browser.Opened);
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning:") && l.Contains("Links:WebsiteSite"));
    }
}
