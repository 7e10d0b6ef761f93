namespace Quorvel.Kit.Core.RemoteConfig;

/// <summary>The release type an environment serves: one above <see cref="ReleaseType"/>, with <see cref="None"/> for none.</summary>
public enum RemoteConfigEnvironmentReleaseType
{
    None = 0,
    Editor = 1,
    Staging = 2,
    PreRelease = 3,
    Production = 4,
}
