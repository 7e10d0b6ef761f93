using Quorvel.Kit.App;
using Quorvel.Platform.Core;

namespace Quorvel.WQP.Levels;

/// <summary>How many coins (candies, in these scenes) the level is worth.</summary>
public sealed class LevelReward : Component
{
    /// <summary>Scene-set: coins on a first play.</summary>
    public int FirstPlayReward { get; set; } = 5;

    /// <summary>Scene-set: coins on a replay.</summary>
    public int ReplayReward { get; set; } = 2;

    /// <summary>The reward of the level being played.</summary>
    public int CurrentReward => Game.Instance?.CurrentUser.Session.CurrentLevel?.IsReplay == true ? ReplayReward : FirstPlayReward;
}
