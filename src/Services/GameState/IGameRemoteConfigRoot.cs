using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;

namespace Quorvel.DRN.GameState;

/// <summary>What the services read of the game root: the run's remote configuration and its service.</summary>
public interface IGameRemoteConfigRoot
{
    /// <summary>The same object as <see cref="RemoteConfigService"/>'s <c>Config</c>.</summary>
    RemoteConfig RemoteConfig { get; }

    RemoteConfigService RemoteConfigService { get; }
}
