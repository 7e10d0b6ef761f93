using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Players;

/// <summary>A projectile that pops up when its object comes on and starts small again the next time.</summary>
public abstract class PlayerWeaponShootGrowth : Component
{
    public Transform? Bullet { get; set; }

    protected abstract float GrownScale { get; }
    protected abstract float GrowSeconds { get; }
    protected abstract float RestingScale { get; }

    protected override void OnEnable()
    {
        if (Bullet is null) return;
        Bullet.ScaleTo(GrownScale, GrowSeconds).SetEase(Ease.InSine).KillWith(this);
    }

    protected override void OnDisable()
    {
        if (Bullet is null || Bullet.SceneObject.IsDestroyed) return;
        Bullet.LocalScale = new Vector3(RestingScale, RestingScale, RestingScale);
    }
}
