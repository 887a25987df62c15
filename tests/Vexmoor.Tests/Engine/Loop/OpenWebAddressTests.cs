/*
 * Checks which addresses Application.OpenURL passes on to the Application.urlOpener delegate, and
 * what it logs when it opens nothing. Each test puts its own delegate in that static slot, a
 * list's Add or a lambda that throws, then reads the outcome from the return value, the list and
 * the fixture's log. The last test first needs the slot to be empty, so a delegate left over from
 * another test would break it.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Loop;

public sealed class OpenWebAddressTests : EngineFixture
{
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://files.example/a", "only http and https")]
    [InlineData("vexmoor://store", "only http and https")]
    [InlineData("/home/player/.bashrc", "only http and https")]
    [InlineData("--help", "not a whole web address")]
    [InlineData("www.example.com", "not a whole web address")]
    [InlineData("https://example.com/a b", "spaces")]
    [InlineData("https://example.com/\n--new-window", "control characters")]
    [InlineData("https://example.com/$(reboot)\t", "control characters")]
    public void Anything_but_an_http_or_https_address_is_refused_with_its_reason(string url, string reason)
    {
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        Assert.False(Application.OpenURL(url));
        // A false result alone would not show that the opener was left uncalled.
        Assert.Empty(opened);
        Assert.Contains(
            log.entries,
            e =>
                e.level == LogLevel.Warning
                && e.message.Contains("Did not open the web address")
                && e.message.Contains(reason)
        );
    }

    [Theory]
    [InlineData(
        "https://store.vexmoor.example/details?id=com.vexmoor.game",
        "https://store.vexmoor.example/details?id=com.vexmoor.game"
    )]
    [InlineData("HTTP://Example.com/news", "http://example.com/news")]
    [InlineData("https://example.com/a;$(reboot)|`x`", "https://example.com/a;$(reboot)%7C%60x%60")]
    public void An_http_or_https_address_goes_to_the_opener_as_one_escaped_argument(string url, string expected)
    {
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        Assert.True(Application.OpenURL(url));
        // One list entry means one call with one string. In the third row the pipe and backticks
        // become %7C and %60, while the semicolon, dollar sign and brackets pass unchanged.
        Assert.Equal([expected], opened);
    }

    [Fact]
    public void Without_an_opener_or_when_it_fails_the_address_is_reported_and_not_claimed_as_opened()
    {
        // This must run before the slot is filled below, as it covers the case of no opener.
        Assert.False(Application.OpenURL("https://example.com/"));
        Assert.Contains(log.entries, e => e.message.Contains("No browser to open https://example.com/"));

        Application.urlOpener = _ => throw new InvalidOperationException("xdg-open could not be started");
        // The opener's exception must not escape OpenURL: it comes back as false plus an error
        // entry.
        Assert.False(Application.OpenURL("https://example.com/"));
        ExpectLog(LogLevel.Error, "xdg-open could not be started");
    }
}
