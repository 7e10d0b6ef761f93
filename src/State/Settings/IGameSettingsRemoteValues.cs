using Quorvel.Kit.App;
using Olvane.Multiplication.App.Configuration;

namespace Quorvel.DRN.App;

/// <summary>The remote values the settings decide from once.</summary>
internal interface IGameSettingsRemoteValues
{
    DuriduRuzeveForestMode ForestMode { get; }
    int RewardForSlime { get; }
    Olvane.Multiplication.App.Configuration.LearningMode LearningMode { get; }
}

/// <summary>The run's remote configuration, read through the loaded game.</summary>
internal sealed class RunRemoteValues : IGameSettingsRemoteValues
{
    private static RemoteConfig Config => RunningGame.Loaded.RemoteConfig;

    public DuriduRuzeveForestMode ForestMode => Config.DuriduRuzeve.ForestMode.Value;
    public int RewardForSlime => Config.Economy.RewardForSlime.Value;
    public Olvane.Multiplication.App.Configuration.LearningMode LearningMode => Config.Learning.Mode.Value;
}
