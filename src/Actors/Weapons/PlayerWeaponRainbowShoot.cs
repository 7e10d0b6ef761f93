/*
 * Grows a projectile to scale 1.6 within 0.15 seconds and resets it to 0.45.
 */
namespace Quorvel.DRN.Players;

public sealed class PlayerWeaponRainbowShoot : PlayerWeaponShootGrowth
{
    protected override float GrownScale => 1.6f;
    protected override float GrowSeconds => 0.15f;
    protected override float RestingScale => 0.45f;
}
