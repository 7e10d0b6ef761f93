using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.GameState;

namespace Quorvel.DRN.App;

/// <summary>The remote values the settings decide from once.</summary>
internal interface IGameSettingsRemoteValues
{
    DuriduRuzeveForestMode ForestMode { get; }
    int RewardForSlime { get; }
    Olvane.Multiplication.App.Configuration.LearningMode LearningMode { get; }
}

/// <summary>The run's remote configuration, as the game root hands it to the services.</summary>
internal sealed class RunRemoteValues : IGameSettingsRemoteValues
{
    private static RemoteConfig Config =>
        (GameStateServices.Root ?? throw new InvalidOperationException("A remote setting is read before the game is loaded.")).RemoteConfig;

    public DuriduRuzeveForestMode ForestMode => Config.DuriduRuzeve.ForestMode.Value;
    public int RewardForSlime => Config.Economy.RewardForSlime.Value;
    public Olvane.Multiplication.App.Configuration.LearningMode LearningMode => Config.Learning.Mode.Value;
}
