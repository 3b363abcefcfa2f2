/*
 * Checks which addresses SystemBrowser.Open passes on, and what it returns and logs when it does
 * not. The constructor joins the browser to a FakeLauncher, which records each Uri or throws a
 * chosen exception, so the tests open no real browser. Log lines are read back through log.Recent.
 */
using System.ComponentModel;
using Velloran.Engine.Logging;
using Velloran.Engine.Platform;

namespace Velloran.Engine.Tests.Platform;

public sealed class SystemBrowserTests
{
    /// <summary>
    /// TextWriter.Null discards the written text, while Recent still keeps the lines.
    /// </summary>
    private readonly DebugLog log = new(TextWriter.Null);
    private readonly FakeLauncher launcher = new();
    private readonly SystemBrowser browser;

    public SystemBrowserTests() => browser = new SystemBrowser(log, launcher);

    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/path?q=1&r=two", "https://example.com/path?q=1&r=two")]
    [InlineData("HTTPS://Example.COM/Page", "https://example.com/Page")]
    [InlineData("https://example.com/a b';rm -rf ~'", "https://example.com/a%20b';rm%20-rf%20~'")]
    public void Absolute_web_addresses_are_handed_to_the_opener_as_one_address(string address, string opened)
    {
        Assert.True(browser.Open(address, "the sponsor's page"));
        var launched = Assert.Single(launcher.Launched);
        // AbsoluteUri is the normalised form: scheme and host in lower case, a slash for an empty
        // path, and spaces as %20. The path keeps its case, so /Page stays /Page.
        Assert.Equal(opened, launched.AbsoluteUri);
        Assert.Empty(log.Recent);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("//example.com/no-scheme")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http:/broken")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_warning_and_never_reaches_the_opener(string? address)
    {
        Assert.False(browser.Open(address, "a link"));
        Assert.Empty(launcher.Launched);
        var line = Assert.Single(log.Recent);
        Assert.StartsWith("Warning:", line, StringComparison.Ordinal);
        Assert.Contains("a link", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_opener_that_cannot_start_gives_false_and_a_warning()
    {
        // Process.Start throws this same exception type when a program cannot be started.
        launcher.Failure = new Win32Exception("no opener");
        Assert.False(browser.Open("https://example.com"));
        Assert.Contains(log.Recent, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("no opener", StringComparison.Ordinal));
    }

    private sealed class FakeLauncher : IBrowserLauncher
    {
        public List<Uri> Launched { get; } = [];
        public Exception? Failure { get; set; }

        public void Launch(Uri address)
        {
            // Throws before the address is recorded, so Launched holds only launches that
            // succeeded.
            if (Failure is not null)
                throw Failure;
            Launched.Add(address);
        }
    }
}
