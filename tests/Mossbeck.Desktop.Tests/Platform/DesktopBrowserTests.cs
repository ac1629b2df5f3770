/*
 * Checks which addresses DesktopBrowser.Open hands to its opener. FakeOpener stands in for the
 * desktop and records targets without launching anything, so its Opened list shows what got
 * through, and the log shows what was refused.
 */
using Mossbeck.Desktop.Platform;

namespace Mossbeck.Desktop.Tests.Platform;

public class DesktopBrowserTests
{
    [Theory]
    [InlineData("https://mossbeck.example/privacy")]
    [InlineData("http://localhost:8080/a?b=c&d=e#f")]
    [InlineData("HTTPS://MOSSBECK.EXAMPLE/")]
    public void Web_addresses_open(string address)
    {
        var log = new RecordingLog();
        var opener = new FakeOpener(log);
        new DesktopBrowser(opener, log).Open(address);
        // The opener must get the text exactly as given: the upper-case address passes the scheme
        // check yet is not rewritten to lower case.
        Assert.Equal([address], opener.Opened);
    }

    /// <summary>
    /// Refused are schemes other than http and https, plain paths, text with a leading dash that a
    /// command could read as an option, an address without a scheme or without a host, and web
    /// addresses holding a space or a line break.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@mossbeck.example")]
    [InlineData("ftp://mossbeck.example/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("-https://mossbeck.example")]
    [InlineData("mossbeck.example/privacy")]
    [InlineData("https://")]
    [InlineData("https://mossbeck.example/a b")]
    [InlineData("https://mossbeck.example/\n; rm -rf ~")]
    [InlineData("")]
    public void Everything_else_is_refused_and_logged(string address)
    {
        var log = new RecordingLog();
        var opener = new FakeOpener(log);
        new DesktopBrowser(opener, log).Open(address);
        Assert.Empty(opener.Opened);
        Assert.Contains("refused", Assert.Single(log.Lines));
    }
}
