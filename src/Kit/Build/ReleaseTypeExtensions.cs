namespace Quorvel.Kit.Core;

public static class ReleaseTypeExtensions
{
    /// <summary>Developer switches are live in every build but production.</summary>
    public static bool SupportDevelopmentMode(this ReleaseType releaseType) => releaseType != ReleaseType.Production;

    /// <summary>Start-up options (such as the remote-config environment) can be picked in these builds.</summary>
    public static bool SupportDevelopmentStatupOptionSelection(this ReleaseType releaseType) =>
        releaseType is ReleaseType.Editor or ReleaseType.Staging;
}
