/*
 * Checks that the remote config source has no fetch address or beta club endpoint by default, and
 * that an override is taken only as https or as plain http to this machine.
 */
using Quorvel.Content.Settings;

namespace Quorvel.Content.Tests.Settings;

public sealed class RemoteConfigSourceSettingsTests
{
    [Fact]
    public void The_shipped_source_is_the_local_document_and_no_beta_club_until_a_deployment_sets_one()
    {
        var settings = RemoteConfigSourceSettings.Load(_ => null);

        Assert.Null(settings.FetchUri);
        Assert.Equal("", settings.BetaClubApiEndpoint);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/config", true)]
    [InlineData("https://config.example.org/fetch", true)]
    [InlineData("http://config.example.org/fetch", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a url", false)]
    public void The_fetch_endpoint_moves_only_to_https_or_to_this_machine(string value, bool accepted)
    {
        // The lookup answers each variable name with the same value. Text that is no address at
        // all must fail with the same exception type as a forbidden scheme.
        if (accepted) Assert.Equal(new Uri(value), RemoteConfigSourceSettings.Load(_ => value).FetchUri);
        else Assert.Throws<InvalidOperationException>(() => RemoteConfigSourceSettings.Load(_ => value));
    }
}
