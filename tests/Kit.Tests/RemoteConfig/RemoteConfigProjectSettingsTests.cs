/*
 * Checks how remote config settings, read from JSON, find the environment for a release type, and
 * how environments compare. A lookup needs exactly one match and fails otherwise.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Assets;

namespace Quorvel.Kit.Tests.RemoteConfig;

public sealed class RemoteConfigProjectSettingsTests
{
    /// <summary>
    /// The position gives the name and id, the argument the stored number: Settings(4, 9) makes
    /// env0 with 4 and env1 with 9.
    /// </summary>
    private static RemoteConfigProjectSettings Settings(params int[] releaseTypes) => SettingsJson.Deserialize<RemoteConfigProjectSettings>(
        "{\"environments\":[" + string.Join(",", releaseTypes.Select((r, i) => $"{{\"environmentName\":\"env{i}\",\"environmentId\":\"id{i}\",\"releaseType\":{r}}}")) + "]}",
        "RemoteConfigProjectSettings");

    [Fact]
    public void Each_release_type_finds_its_one_environment()
    {
        var settings = Settings(0, 1, 2, 3, 4);

        Assert.Equal("env4", settings.GetEnvironmentFor(ReleaseType.Production).EnvironmentName);
        Assert.Equal("env1", settings.GetEnvironmentFor(ReleaseType.Editor).EnvironmentName);
        // The stored number 0 is valid and means that no release type is set.
        Assert.Null(settings.Environments[0].EnvironmentReleaseType);
    }

    /// <summary>
    /// Staging is stored as 2, which the first row lacks and the second holds twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 4 })]
    [InlineData(new[] { 1, 2, 2, 4 })]
    public void No_or_several_environments_for_a_release_type_fail(int[] releaseTypes) =>
        Assert.Throws<InvalidOperationException>(() => Settings(releaseTypes).GetEnvironmentFor(ReleaseType.Staging));

    [Fact]
    public void An_unsupported_stored_number_fails_every_look_up()
    {
        // Production matches the first entry, yet the unsupported 9 in the second still makes the
        // lookup fail.
        var error = Assert.Throws<NotSupportedException>(() => Settings(4, 9).GetEnvironmentFor(ReleaseType.Production));

        Assert.Equal("'9' value is not supported", error.Message);
    }

    [Fact]
    public void Environments_are_equal_by_id()
    {
        var a = new RemoteConfigEnvironment { EnvironmentId = "x", EnvironmentName = "one" };
        var b = new RemoteConfigEnvironment { EnvironmentId = "x", EnvironmentName = "two" };

        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(null));
        Assert.True((RemoteConfigEnvironment?)null == null);
    }
}
