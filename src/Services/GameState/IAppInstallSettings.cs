using Quorvel.Kit.Core;

namespace Quorvel.DRN.GameState;

/// <summary>What the services read of the game's stored install facts.</summary>
public interface IAppInstallSettings
{
    /// <summary>The version first installed on the device; 1.0.0.0 when nothing is stored. Never fails.</summary>
    BuildVersion InstallAppVersion { get; }

    /// <summary>When the game was first installed; the minimum date when nothing is stored.</summary>
    DateTime InstallDate { get; }
}
