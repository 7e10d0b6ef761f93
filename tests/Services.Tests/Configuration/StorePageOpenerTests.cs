/*
 * Checks how store links become links a browser can open: market and itms-apps links turn into
 * https pages with their query kept, an https link passes unchanged, and the two other schemes
 * tried give null.
 */
using Quorvel.Platform.Cloud;

namespace Quorvel.Services.Tests.Configuration;

public sealed class StorePageOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.quorvel.drennet", "https://play.google.com/store/apps/details?id=com.quorvel.drennet")]
    [InlineData("itms-apps://itunes.apple.com/app/id42?action=write-review&mt=8", "https://itunes.apple.com/app/id42?action=write-review&mt=8")]
    [InlineData("https://www.amazon.com/gp/mas/dl/android?p=x", "https://www.amazon.com/gp/mas/dl/android?p=x")]
    [InlineData("appmarket://details?id=x", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Store_app_links_become_their_web_pages_and_others_are_refused(string link, string? web) =>
        Assert.Equal(web, StorePageOpener.ToWebLink(link));
}
