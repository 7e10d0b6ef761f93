/*
 * Registers the remotely tunable initial game mode, with Normal as fallback.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class GameModeRemoteConfig
{
    public RemoteConfigEnumProperty<GameModeValue> Initial { get; } = new("GameMode.Initial", GameModeValue.Normal);
}
