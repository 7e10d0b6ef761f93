/*
 * Checks how a URL is handed to the operating system's opener and what happens to one that is
 * refused. The start info is built by a static method and inspected directly, so that test
 * launches no program.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Desktop;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// A shell would treat the ampersand, semicolon and pipe as command separators, so this URL
    /// arriving whole shows that it travels as one argument.
    /// </summary>
    private const string Url = "https://example.org/a?b=c&d=e;f|g";

    [Theory]
    [InlineData(OsFamily.Linux, "xdg-open", new[] { Url })]
    [InlineData(OsFamily.MacOS, "open", new[] { Url })]
    [InlineData(OsFamily.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler", Url })]
    public void Starts_the_os_handler_with_an_argument_list_and_no_shell(OsFamily os, string program, string[] arguments)
    {
        var info = DesktopUrlOpener.CreateStartInfo(Url, os);

        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData(" https://example.org")]
    public void Refuses_urls_the_policy_refuses(string url)
    {
        using var log = new LogRecorder();
        var opener = new DesktopUrlOpener(log.Log, OsFamily.Linux);

        Assert.False(opener.Open(url));
        // A refusal is an ordinary false result with one log entry, while building the start info
        // directly for the same URL throws.
        Assert.Single(log.Problems);
        Assert.Throws<ArgumentException>(() => DesktopUrlOpener.CreateStartInfo(url, OsFamily.Linux));
    }
}
