using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.App;

/// <summary>
/// Turns the planet clockwise for as long as it lives: one degree every 0.65 s, each loop going on from where
/// the last one ended rather than jumping back.
/// </summary>
public sealed class UpgradeToDRN2ScreenPlanetAnimation : ReactiveBaseComponent
{
    public const float DegreesPerLoop = -1f;
    public const float LoopSeconds = 0.65f;

    private Tween? turning;

    public Transform? Planet { get; set; }

    protected override Task OnActivate()
    {
        var planet = Planet ?? throw new InvalidOperationException($"{this} has no planet to turn.");
        if (turning is { IsActive: true }) return Task.CompletedTask;
        var start = planet.Rotation;
        var loops = 0;
        var last = 0f;
        // A restarting 0..1 phase; each wrap counts one loop done, so the turns add up.
        turning = new ValueTween<float>(() => 0f, phase =>
            {
                if (phase < last) loops++;
                last = phase;
                planet.Rotation = start + (loops + phase) * DegreesPerLoop;
            }, 1f, LoopSeconds, static (a, b, t) => a + (b - a) * t, planet, "rotation")
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).KillWith(SceneObject);
        return Task.CompletedTask;
    }
}
