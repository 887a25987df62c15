/*
 * Checks how a web address is handed to the system's opener, by inspecting the start information
 * without launching anything, and that Open throws for unsuitable addresses.
 */
using Vexmoor.Desktop.Hosting;

namespace Vexmoor.Tests.Desktop;

public sealed class BrowserOpenerTests
{
    [Fact]
    public void The_opener_is_started_directly_with_the_address_as_its_last_single_argument()
    {
        // The semicolon, ampersand and tilde mean something to a shell, so the address must arrive
        // as one unchanged argument.
        const string address = "https://example.com/a;rm%20-rf%20~&b=1";
        var info = BrowserOpener.StartInfo(address);
        Assert.False(info.UseShellExecute);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
        Assert.Equal(address, info.ArgumentList[^1]);
        // On Windows one other argument comes before the address.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 1, info.ArgumentList.Count);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", info.FileName);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("-v")]
    public void The_opener_refuses_an_unchecked_address_even_when_called_directly(string address) =>
        Assert.Throws<ArgumentException>(() => BrowserOpener.Open(address));
}
