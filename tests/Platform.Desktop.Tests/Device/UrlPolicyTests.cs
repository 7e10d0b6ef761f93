/*
 * Checks which URLs may be handed to the system: absolute http and https URLs with a host, and
 * mailto with an address. The policy judges the text exactly as given and does not tidy it first.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Device;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// The scheme is matched without regard to case, and a port, user name, query or non-ASCII host
    /// does not rule a URL out.
    /// </summary>
    [Theory]
    [InlineData("https://example.org")]
    [InlineData("https://example.org/")]
    [InlineData("http://example.org/path?q=1#top")]
    [InlineData("HTTPS://EXAMPLE.ORG/Help")]
    [InlineData("https://example.org:8443/a/b")]
    [InlineData("https://user@example.org/")]
    [InlineData("https://例え.jp/")]
    [InlineData("mailto:help@example.org")]
    [InlineData("mailto:help@example.org?subject=Hello%20there")]
    [InlineData("MAILTO:parent@example.org")]
    public void Allows_absolute_http_https_and_mailto(string url) => Assert.True(UrlPolicy.IsAllowed(url));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org ")]
    [InlineData("https://example.org\n")]
    [InlineData("\thttps://example.org")]
    [InlineData("https://exa\u0000mple.org")]
    [InlineData("https://example.org/\u0007bell")]
    [InlineData("https://example.org/a\rb")]
    [InlineData("https://example.org/\u0085")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\system32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("ftp://example.org/file")]
    [InlineData("ssh://example.org")]
    [InlineData("steam://run/1")]
    [InlineData("example.org")]
    [InlineData("www.example.org/path")]
    [InlineData("//example.org/path")]
    [InlineData("https:example.org")]
    [InlineData("https://")]
    [InlineData("http://")]
    [InlineData("https:///path-only")]
    [InlineData("mailto:")]
    [InlineData("https://exa mple.org")]
    [InlineData("mailto:a@example.org?subject=Hello there")]
    [InlineData("https://example.org/\u00A0nbsp")]
    [InlineData("https://example.org/\u2028line")]
    [InlineData("-https://example.org")]
    [InlineData(":https://example.org")]
    public void Refuses_everything_else(string? url) => Assert.False(UrlPolicy.IsAllowed(url));

    [Fact]
    public void Names_the_allowed_schemes()
    {
        // The list is exact, so allowing another scheme has to be a deliberate change here too.
        Assert.Equal(["http", "https", "mailto"], UrlPolicy.AllowedSchemes);
    }
}
