using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Platform.Security;

namespace Quorvel.Kit.Core;

/// <summary>The secrets the host is built with; they live in the game's settings files, not in code.</summary>
public sealed record GameHostBuilderSettings(StringEncryption PreferencesEncryption, AppGroupSettings AppGroup)
{
    public StringEncryption PreferencesEncryption { get; } = PreferencesEncryption ?? throw new ArgumentNullException(nameof(PreferencesEncryption));

    public AppGroupSettings AppGroup { get; } = AppGroup ?? throw new ArgumentNullException(nameof(AppGroup));

    public override string ToString() => $"{nameof(GameHostBuilderSettings)} {{ {AppGroup} }}";
}
