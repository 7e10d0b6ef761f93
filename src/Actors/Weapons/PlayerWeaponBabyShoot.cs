/*
 * Grows a projectile to scale 1.2 within 0.1 seconds and resets it to 0.45.
 */
namespace Quorvel.DRN.Players;

public sealed class PlayerWeaponBabyShoot : PlayerWeaponShootGrowth
{
    protected override float GrownScale => 1.2f;
    protected override float GrowSeconds => 0.1f;
    protected override float RestingScale => 0.45f;
}
