using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Platform.Security;

namespace Quorvel.Kit.Core;

/// <summary>The secrets the host is built with; they live in the game's settings files, not in code.</summary>
public sealed record GameHostBuilderSettings(StringEncryption PreferencesEncryption, AppGroupSettings AppGroup)
{
    private readonly AppGroupSettings appGroup = AppGroup ?? throw new ArgumentNullException(nameof(AppGroup));

    public StringEncryption PreferencesEncryption { get; } = PreferencesEncryption ?? throw new ArgumentNullException(nameof(PreferencesEncryption));

    public AppGroupSettings AppGroup
    {
        get => appGroup;
        init => appGroup = value ?? throw new ArgumentNullException(nameof(AppGroup));
    }

    /// <summary>A tester build's release type in place of the shipped one; null keeps the shipped one.</summary>
    public ReleaseType? ReleaseType { get; init; }

    public override string ToString() => $"{nameof(GameHostBuilderSettings)} {{ {AppGroup}, ReleaseType = {ReleaseType?.ToString() ?? "shipped"} }}";
}
