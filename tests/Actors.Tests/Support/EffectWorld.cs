/*
 * Supplies an engine with a camera and templates for the four kinds of enemy death effect: baby,
 * chicken, heart and explosion. The constructor must run first, since the edge properties need its
 * main camera. Each template wraps a delegate that adds the effect component to the root it is
 * given and wires it with the private helpers Skeleton and Poof. Animation lengths are short and
 * mostly different, so a test can tell by time which one was chosen.
 */
using System.Numerics;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Actors.Tests.Support;

/// <summary>A headless engine with a main camera at the origin and small death effect templates.</summary>
public sealed class EffectWorld : IDisposable
{
    public EffectWorld()
    {
        Harness = new GameHarness();
        Harness.Engine.MakeCurrent();
        new SceneObject("Main Camera").AddComponent<Camera>();
        // Runs one frame with the camera in the scene before any test reads an edge.
        Harness.Step();
    }

    public GameHarness Harness { get; }

    /// <summary>
    /// Worked out from the camera at each read, so it follows a camera that has moved. Only X is
    /// kept; the screen's Y of 0 plays no part in the result.
    /// </summary>
    public float LeftEdge => Camera.Main!.ScreenToWorldPoint(Vector2.Zero).X;

    public float RightEdge => Camera.Main!.ScreenToWorldPoint(new Vector2(Harness.Engine.Screen.Width, 0)).X;

    /// <summary>
    /// Write-only, and stored in a static, so the value reaches all code that reads
    /// Randomizer.Current and not just this world.
    /// </summary>
    public IRandomizer Random { set => Randomizer.Current = value; }

    /// <summary>
    /// 800 zero samples, hence silent; tests can only recognise it by its name or its reference.
    /// </summary>
    public static readonly AudioClip Sound = new("death", 8000, 1, new float[800]);

    /// <summary>An effect skeleton with the six slime skins, two chicken skins and animations of the given lengths.</summary>
    public static SkeletonData EffectData(params (string Name, float Seconds)[] animations)
    {
        var data = new SkeletonData("Effect");
        data.AddBone("root");
        // Names come from the effect's own SkinNameOf, so a value added to EnemySkins gets its
        // skin here without an edit.
        foreach (var skin in Enum.GetValues<EnemySkins>()) data.AddSkin(EnemyDeathFX.SkinNameOf(skin));
        data.AddSkin("white");
        data.AddSkin("brown");
        foreach (var (name, seconds) in animations) data.AddAnimation(name, seconds);
        return data;
    }

    /// <summary>
    /// The normal animation comes first and the fast one second in both lists, at half the length:
    /// 1 s against 0.5 s for the spawn, 0.6 s against 0.3 s for the walk. This is the only template
    /// with an audio source and a death sound.
    /// </summary>
    public static ObjectTemplate Baby() => new DelegateObjectTemplate("Baby", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXBaby>();
        fx.BabySkeleton = Skeleton(root, EffectData(("spawn", 1f), ("spawn_fast", 0.5f), ("walk", 0.6f), ("walk_fast", 0.3f)));
        fx.SpawnAnimations = ["spawn", "spawn_fast"];
        fx.WalkAnimations = ["walk", "walk_fast"];
        fx.PoofParticleSystem = Poof(root);
        fx.ActionsAudio = root.AddComponent<AudioSource>();
        fx.DeathSound = Sound;
    });

    /// <summary>
    /// The scale goes on the skeleton's child object and leaves the root at its own scale. A
    /// negative scaleX gives a chicken drawn mirrored.
    /// </summary>
    public static ObjectTemplate Chicken(float scaleX) => new DelegateObjectTemplate("Chicken", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXChicken>();
        fx.ChickenSkeleton = Skeleton(root, EffectData(("spawn", 1f), ("run", 0.4f)));
        fx.ChickenSkeleton.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        fx.SpawnAnimations = ["spawn"];
        fx.WalkAnimations = ["run"];
        fx.Skins = ["white", "brown"];
        fx.PoofParticleSystem = Poof(root);
    });

    public static ObjectTemplate Heart() => new DelegateObjectTemplate("Heart", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXHeart>();
        fx.HeartSkeleton = Skeleton(root, EffectData(("fly", 2f), ("fly_wobbly", 1.5f)));
        fx.FlyAnimations = ["fly", "fly_wobbly"];
        fx.PoofParticleSystem = Poof(root);
    });

    /// <summary>
    /// Calls Poof twice for two separate emitters under one root. Poof has just added the
    /// component, so GetComponent cannot return null here. Calling without arguments leaves the
    /// colour list empty.
    /// </summary>
    public static ObjectTemplate Explosion(params EnemyExplosionColor[] colors) => new DelegateObjectTemplate("Explosion", root =>
    {
        var fx = root.AddComponent<EnemyDeathFXExplosion>();
        fx.ParticleSystems = [Poof(root).GetComponent<ParticleEmitter>()!, Poof(root).GetComponent<ParticleEmitter>()!];
        fx.Colors = [.. colors];
    });

    private static SkeletonAnimation Skeleton(SceneObject root, SkeletonData data)
    {
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }

    /// <summary>
    /// The emitter is set to play on start, yet its object is switched off, so nothing is emitted
    /// until the effect activates it.
    /// </summary>
    private static SceneObject Poof(SceneObject root)
    {
        var poof = new SceneObject("Poof", root);
        poof.AddComponent<ParticleEmitter>().PlayOnStart = true;
        poof.SetActive(false);
        return poof;
    }

    public void Dispose() => Harness.Dispose();
}
