/*
 * Registers the remotely tunable learning mode, with Default as its fallback.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class LearningRemoteConfig
{
    public RemoteConfigEnumProperty<LearningMode> Mode { get; } = new("Learning.Mode", LearningMode.Default);
}
