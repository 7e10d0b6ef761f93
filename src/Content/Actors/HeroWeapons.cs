/*
 * Ties each weapon skin name to the picture, defeat effect, projectile growth and shot sound that
 * belong to it. HeroTemplate walks All to build one weapon child per entry, switching on Growth to
 * pick the component added to the shot and calling ShotSound for the clip. Find looks up the same
 * entries by skin name. The table is filled once, when the type is initialised, and is only read
 * afterwards.
 */
using Quorvel.Content.Art.Heroes;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Actors;

/// <summary>How a weapon's projectile pops up when it is fired.</summary>
public enum ProjectileGrowth
{
    /// <summary>
    /// Falls to the default arm in HeroTemplate.Shot: no growth component is added and the bullet
    /// keeps its own scale, where the other values set it to 0.45.
    /// </summary>
    None,
    Baby,
    Chicken,
    Rainbow,
}

/// <summary>One wearable weapon: its catalogue skin, its picture, what a slime it defeats turns into, and its shot.</summary>
public sealed record HeroWeapon(string SkinName, string Item, string DeathFXAddress, ObjectTemplate DeathFX, ProjectileGrowth Growth,
    Func<AudioClip> ShotSound);

/// <summary>Every weapon of the wardrobe catalogue (both weapon lists), in catalogue order.</summary>
public static class HeroWeapons
{
    /// <summary>
    /// Entry order is also the order in which HeroTemplate fills the player's weapon list. Each
    /// sound is a lambda, so building this table asks HeroSounds for nothing; the clip is fetched
    /// when the weapon child is built.
    /// </summary>
    public static readonly IReadOnlyList<HeroWeapon> All =
    [
        new("weapons/hammer", OutfitArt.Hammer, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.HammerShot),
        new("weapons/slingshot", OutfitArt.Slingshot, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.SlingshotShot),
        new("weapons/baby_bottle", OutfitArt.BabyBottle, EffectTemplates.BabyDeath, EffectTemplates.Baby, ProjectileGrowth.Baby, () => HeroSounds.BottleShot),
        new("weapons/egg_launcher", OutfitArt.EggLauncher, EffectTemplates.ChickenDeath, EffectTemplates.Chicken, ProjectileGrowth.Chicken, () => HeroSounds.EggShot),
        new("weapons/rainbow_wand", OutfitArt.RainbowWand, EffectTemplates.HeartDeath, EffectTemplates.Heart, ProjectileGrowth.Rainbow, () => HeroSounds.WandShot),
        new("weapons/throwball", ClassicWeaponArt.Throwball, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.SlingshotShot),
        new("weapons/fruitzooka", ClassicWeaponArt.Fruitzooka, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.EggShot),
        new("weapons/icecreamzooka", ClassicWeaponArt.Icecreamzooka, EffectTemplates.HeartDeath, EffectTemplates.Heart, ProjectileGrowth.None, () => HeroSounds.BottleShot),
        new("weapons/cannon", ClassicWeaponArt.Cannon, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.HammerShot),
        new("weapons/bazooka", ClassicWeaponArt.Bazooka, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.HammerShot),
        new("weapons/rainbowzooka", ClassicWeaponArt.Rainbowzooka, EffectTemplates.HeartDeath, EffectTemplates.Heart, ProjectileGrowth.Rainbow, () => HeroSounds.WandShot),
        new("weapons/tank", ClassicWeaponArt.Tank, EffectTemplates.ExplosionDeath, EffectTemplates.Explosion, ProjectileGrowth.None, () => HeroSounds.HammerShot),
    ];

    /// <summary>
    /// Linear search by exact, case-sensitive match with the prefix included: "weapons/tank" finds
    /// its entry, while "tank" or an unknown name gives null.
    /// </summary>
    public static HeroWeapon? Find(string skinName) => All.FirstOrDefault(w => w.SkinName == skinName);
}
