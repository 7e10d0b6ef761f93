/*
 * Registers the remotely tunable slime reward, which falls back to 2.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class EconomyRemoteConfig
{
    public RemoteConfigIntProperty RewardForSlime { get; } = new("Economy.RewardForSlime", 2);
}
