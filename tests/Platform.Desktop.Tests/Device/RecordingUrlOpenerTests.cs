/*
 * Checks the recording URL opener, which answers by the URL policy and keeps two lists that Clear
 * empties.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Desktop.Tests.Device;

public sealed class RecordingUrlOpenerTests
{
    [Fact]
    public void Records_requests_and_opens_only_what_the_policy_allows()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("https://example.org/help"));
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.True(opener.Open("mailto:parent@example.org"));

        // The refused URL is still listed as requested, in call order, and is absent only from the
        // opened list.
        Assert.Equal(["https://example.org/help", "file:///etc/passwd", "mailto:parent@example.org"], opener.Requested);
        Assert.Equal(["https://example.org/help", "mailto:parent@example.org"], opener.Opened);

        opener.Clear();
        Assert.Empty(opener.Requested);
        Assert.Empty(opener.Opened);
    }
}
