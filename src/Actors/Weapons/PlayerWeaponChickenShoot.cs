/*
 * Grows a projectile to scale 1.1 within 0.1 seconds and resets it to 0.42.
 */
namespace Quorvel.DRN.Players;

public sealed class PlayerWeaponChickenShoot : PlayerWeaponShootGrowth
{
    protected override float GrownScale => 1.1f;
    protected override float GrowSeconds => 0.1f;
    protected override float RestingScale => 0.42f;
}
