using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Players;

/// <summary>
/// Removes a hit effect copy once it has played: nobody else owns it. Runs on scaled game time, so a
/// paused game keeps the effect on screen.
/// </summary>
public sealed class HitEffectLifetime : Component
{
    public float Seconds { get; set; } = 1f;

    protected override async Task Start()
    {
        await GameTasks.Delay(Seconds, DestroyToken);
        SceneObject.Destroy();
    }
}
