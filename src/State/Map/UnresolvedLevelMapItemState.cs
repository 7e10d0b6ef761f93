using System.Numerics;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.App;

/// <summary>A level not reached yet: a tap only shakes it, so the child sees it is still locked.</summary>
public sealed class UnresolvedLevelMapItemState : LeveMapItemStateComponent
{
    public const float ShakeSeconds = 0.5f;
    public static readonly Vector2 ShakeStrength = new(28, 0);
    public const int ShakeVibrato = 30;

    public override bool IsActiveLevel => false;

    // A shake cut short by leaving the map is no failure.
    protected override Task NavigateTo() =>
        Transform.Shake(ShakeSeconds, ShakeStrength, ShakeVibrato, randomness: 0, snapping: true, fadeOut: true).Completion.SuppressCancellation();
}
