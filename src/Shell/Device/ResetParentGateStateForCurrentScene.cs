using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Makes the parental gate ask again in this scene, even when it was passed here before.</summary>
public sealed class ResetParentGateStateForCurrentScene : Component
{
    protected override Task Start()
    {
        (GameHost.Instance ?? throw new InvalidOperationException($"{this} starts before the game host exists."))
            .Navigation().ResetChallengeUserHistoryForCurrentScene();
        return Task.CompletedTask;
    }
}
