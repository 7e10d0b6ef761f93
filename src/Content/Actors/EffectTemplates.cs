/*
 * Assembles the scene objects shown when a slime dies or is hit. Each template holds a delegate
 * that fills a root object: it adds the component that runs or ends the effect, and hangs
 * skeletons and particle emitters below the root as child objects. Baby, Chicken and Heart share
 * Skeleton for the figure and Voice for the puff and the sound, while Explosion and HitBurst call
 * Burst directly. Register makes the templates and the effect sounds available by address.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Players;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.World;

namespace Quorvel.Content.Actors;

/// <summary>
/// The death effect and hit effect templates the weapons name. Every copy removes itself when done;
/// the skeleton data is built once and shared by all copies.
/// </summary>
public static class EffectTemplates
{
    public const string BabyDeath = "Actors/DeathFX/Baby";
    public const string ChickenDeath = "Actors/DeathFX/Chicken";
    public const string HeartDeath = "Actors/DeathFX/Heart";
    public const string ExplosionDeath = "Actors/DeathFX/Explosion";
    public const string Hit = "Actors/HitFX/Burst";

    /// <summary>How long a hit burst stays before it removes itself.</summary>
    public const float HitSeconds = 0.6f;

    /// <summary>
    /// Lazy puts the building off until a first copy needs the data. Copies refer to the same
    /// object afterwards, so a change made through one of them would show in the others.
    /// </summary>
    private static readonly Lazy<SkeletonData> BabyData = new(EffectSkeletons.Baby);
    private static readonly Lazy<SkeletonData> ChickenData = new(EffectSkeletons.Chicken);
    private static readonly Lazy<SkeletonData> HeartData = new(EffectSkeletons.Heart);

    public static readonly ObjectTemplate Baby = new DelegateObjectTemplate("BabyDeathFX", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXBaby>();
        fx.BabySkeleton = Skeleton(root, BabyData.Value);
        fx.SpawnAnimations = [EffectSkeletons.Spawn, EffectSkeletons.SpawnHop];
        fx.WalkAnimations = [EffectSkeletons.Walk, EffectSkeletons.WalkHop];
        Voice(fx, root);
    });

    public static readonly ObjectTemplate Chicken = new DelegateObjectTemplate("ChickenDeathFX", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXChicken>();
        fx.ChickenSkeleton = Skeleton(root, ChickenData.Value);
        fx.SpawnAnimations = [EffectSkeletons.Spawn];
        fx.WalkAnimations = [EffectSkeletons.Walk];
        // The names are copied into a new collection, so an effect that changes its own list
        // cannot alter the shared ChickenSkins array.
        fx.Skins = [.. EffectSkeletons.ChickenSkins];
        Voice(fx, root);
    });

    public static readonly ObjectTemplate Heart = new DelegateObjectTemplate("HeartDeathFX", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXHeart>();
        fx.HeartSkeleton = Skeleton(root, HeartData.Value);
        fx.FlyAnimations = [EffectSkeletons.Fly, EffectSkeletons.FlySpin];
        Voice(fx, root);
    });

    public static readonly ObjectTemplate Explosion = new DelegateObjectTemplate("ExplosionDeathFX", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXExplosion>();
        var burst = Burst(root, "Burst", 28, 0.22f, 4f);
        var sparks = Burst(root, "Sparks", 12, 0.08f, 6f);
        // Burst hands back its emitters switched off. The sparks are switched on here, while the
        // larger burst is still off when the effect receives both.
        sparks.SceneObject.SetActive(true);
        fx.ParticleSystems = [burst, sparks];
        // SlimeColorOf also colours the baby and heart skins, so an explosion matches them; a new
        // EnemySkins value gets its entry here without further work.
        fx.Colors = [.. Enum.GetValues<EnemySkins>().Select(s => new EnemyExplosionColor(s, EffectSkeletons.SlimeColorOf(s)))];
        fx.ActionsAudio = root.AddComponent<AudioSource>();
        fx.DeathSound = EffectSounds.BurstSound;
    });

    public static readonly ObjectTemplate HitBurst = new DelegateObjectTemplate("HitFX", root =>
    {
        var burst = Burst(root, "Sparks", 10, 0.12f, 3f);
        burst.StartColor = CartoonPalette.Sun;
        // Replaces the 0.7 that Burst sets. The particles have to be gone before the object
        // removes itself after HitSeconds, 0.6; at 0.7 they would be cut off in flight. Keep this
        // the smaller of the two.
        burst.Lifetime = 0.4f;
        burst.SceneObject.SetActive(true);
        root.AddComponent<HitEffectLifetime>().Seconds = HitSeconds;
    });

    /// <summary>
    /// Also registers the effect sounds, so a caller needs only this one call for both.
    /// </summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Baby, address: BabyDeath);
        assets.RegisterTemplate(Chicken, address: ChickenDeath);
        assets.RegisterTemplate(Heart, address: HeartDeath);
        assets.RegisterTemplate(Explosion, address: ExplosionDeath);
        assets.RegisterTemplate(HitBurst, address: Hit);
        EffectSounds.Register(assets);
    }

    /// <summary>
    /// The skeleton sits on a child object, so each copy has its own SkeletonAnimation even though
    /// the data behind it is shared.
    /// </summary>
    private static SkeletonAnimation Skeleton(SceneObject root, SkeletonData data)
    {
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }

    /// <summary>
    /// Fills in the fields the three skeleton effects have in common, so the component must already
    /// exist. The puff is passed as its scene object, still switched off, because switching that
    /// object on is what plays it. Explosion does not come through here and sets its own audio
    /// source and sound.
    /// </summary>
    private static void Voice(SkeletonDeathFX fx, SceneObject root)
    {
        var poof = Burst(root, "Poof", 14, 0.18f, 2.5f);
        poof.StartColor = CartoonPalette.Cream;
        fx.PoofParticleSystem = poof.SceneObject;
        fx.ActionsAudio = root.AddComponent<AudioSource>();
        fx.DeathSound = EffectSounds.PoofSound;
    }

    /// <summary>A burst that plays when its object comes on; it waits switched off.</summary>
    private static ParticleEmitter Burst(SceneObject root, string name, int count, float size, float speed)
    {
        var obj = new SceneObject(name, root);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.BurstCount = count;
        emitter.StartSize = size;
        // Particles start at anything from half the given speed up to all of it: a speed of 4
        // gives 2 to 4.
        emitter.StartSpeedMin = speed * 0.5f;
        emitter.StartSpeedMax = speed;
        emitter.Gravity = new Vector2(0, -3f);
        emitter.Lifetime = 0.7f;
        emitter.StartColor = Color.White;
        emitter.PlayOnStart = true;
        // A template that wants its particles at once has to switch the object on itself, as
        // HitBurst does; left alone, the burst never plays.
        obj.SetActive(false);
        return emitter;
    }
}
