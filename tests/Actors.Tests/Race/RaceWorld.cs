/*
 * Gives the race tests a running engine, a log of started sounds and ready-wired cars, drivers and
 * skeletons. A world has to be constructed before any actor is built, because the constructor
 * makes its engine the current one and the builders take no engine argument. PlayerCar, Driver and
 * EnemyCar all go through Data and SkeletonOn, and the animation names they put in the skeleton
 * must match those they assign to the components. Tests then drive time through Harness and read
 * the outcome with Playing and Count.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Enemies;
using Quorvel.DRN.Players;
using Quorvel.DRN.Race;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;

namespace Quorvel.Actors.Tests.Race;

/// <summary>
/// A headless engine with a device that records every sound started, and builders of the race actors. Every
/// animation lasts one second; the host's "reward" raises the reward event at 0.4 s, "reward-silent" none.
/// </summary>
internal sealed class RaceWorld : IDisposable
{
    /// <summary>
    /// In seconds from the animation's start, well inside its length of one second, so a test can
    /// stop before the event, after it and after the end.
    /// </summary>
    public const float RewardEventTime = 0.4f;

    /// <summary>
    /// Without an argument the world creates its own harness and disposes it; a harness passed in
    /// is borrowed and stays the caller's. Sounds is set by its initializer before this body runs,
    /// so the log already exists when it becomes the audio device.
    /// </summary>
    public RaceWorld(GameHarness? harness = null)
    {
        Harness = harness ?? new GameHarness();
        ownsHarness = harness is null;
        // Comes before AudioSystem.Current is read, so that the log is attached with this engine
        // current.
        Harness.Engine.MakeCurrent();
        AudioSystem.Current.UseDevice(Sounds);
    }

    private readonly bool ownsHarness;

    public GameHarness Harness { get; }
    public SlimeWorld.SoundLog Sounds { get; } = new();

    /// <summary>
    /// Each skeleton declares the reward event, but the match on the exact name "reward" decides
    /// which animation raises it. "reward-silent" fails that match and gets no event.
    /// </summary>
    public static SkeletonData Data(string name, params string[] animations)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        data.AddEvent(RaceHost.RewardEvent);
        foreach (var animation in animations)
        {
            var added = data.AddAnimation(animation, 1f);
            if (animation == "reward") added.Event(RaceHost.RewardEvent, RewardEventTime);
        }
        return data;
    }

    /// <summary>
    /// The skeleton sits on a child object, so it goes when its owner is destroyed.
    /// </summary>
    public static SkeletonAnimation SkeletonOn(SceneObject owner, SkeletonData data)
    {
        var skeleton = new SceneObject("Skeleton", owner).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }

    public static AudioClip Clip(string name) => SlimeWorld.Clip(name);

    /// <summary>
    /// One set for all worlds, created with the type. Tests recognise a sound by its name in the
    /// log, so each name has to stay distinct.
    /// </summary>
    public static readonly AudioClip Accelerate = SlimeWorld.Clip("accelerate"), Boost = SlimeWorld.Clip("boost"),
        FailSlow = SlimeWorld.Clip("fail-slow"), FailFast = SlimeWorld.Clip("fail-fast"), Stop = SlimeWorld.Clip("stop"),
        Engine = SlimeWorld.Clip("engine");

    /// <summary>
    /// Four steps, shared by the drive animations, the mistake animations and the speed effects, so
    /// that the same index is valid in each list.
    /// </summary>
    private static readonly string[] ByIndex = ["0", "1", "2", "3"];

    /// <summary>The driver's animations carry a "d-" prefix, the car's none.</summary>
    public static RacePlayer Driver(SceneObject parent)
    {
        var driver = new SceneObject("Driver", parent).AddComponent<RacePlayer>();
        driver.Skeleton = SkeletonOn(driver.SceneObject, Data("Driver",
            ["d-warmup-0", "d-warmup-1", "d-start", "d-idle", "d-win", "d-lose",
             .. ByIndex.Select(i => "d-drive-" + i), .. ByIndex.Select(i => "d-mistake-" + i)]));
        driver.WarmupAnimations = ["d-warmup-0", "d-warmup-1"];
        driver.StartDriveAnimation = "d-start";
        driver.CarIdleAnimation = "d-idle";
        driver.DriveAnimations = [.. ByIndex.Select(i => "d-drive-" + i)];
        driver.MistakeAnimation = [.. ByIndex.Select(i => "d-mistake-" + i)];
        driver.WinAnimation = "d-win";
        driver.LoseAnimation = "d-lose";
        return driver;
    }

    /// <summary>The child's car at <paramref name="x"/> with two wheels of radius 0.5 and its sounds.</summary>
    public RacePlayerCar PlayerCar(float x = 0)
    {
        var root = new SceneObject("Player Car");
        root.Transform.Position = new Vector3(x, 0, 0);
        var car = root.AddComponent<RacePlayerCar>();
        // The car uses the same animation words as its driver but without the prefix, so a test
        // can tell from the name alone which of the two skeletons is playing.
        car.Skeleton = SkeletonOn(root, Data("Car",
            ["warmup-0", "warmup-1", "start", "idle", "win", "lose",
             .. ByIndex.Select(i => "drive-" + i), .. ByIndex.Select(i => "mistake-" + i)]));
        car.Player = Driver(root);
        car.Wheels = [new SceneObject("Wheel A", root).Transform, new SceneObject("Wheel B", root).Transform];
        car.WheelSize = 0.5f;
        // Each effect starts inactive, so an active one has been switched on by the car.
        car.DriveVFX = [.. ByIndex.Select(i =>
        {
            var effect = new SceneObject("Speed " + i, root);
            effect.SetActive(false);
            return effect;
        })];
        car.WarmupAnimations = ["warmup-0", "warmup-1"];
        car.StartDriveAnimation = "start";
        car.CarIdleAnimation = "idle";
        car.DriveAnimations = [.. ByIndex.Select(i => "drive-" + i)];
        car.MistakeAnimations = [.. ByIndex.Select(i => "mistake-" + i)];
        car.WinAnimation = "win";
        car.LoseAnimation = "lose";

        // The engine and the speed sounds get separate sources on separate child objects, so one
        // can play without taking over the other's source.
        var sfx = root.AddComponent<RaceCarSFX>();
        sfx.EngineSFX = new SceneObject("Engine", root).AddComponent<AudioSource>();
        sfx.EngineSound = Engine;
        sfx.SpeedSFX = new SceneObject("Speed", root).AddComponent<AudioSource>();
        sfx.AccelerateSound = Accelerate;
        sfx.BoostSound = Boost;
        sfx.FailSlowSound = FailSlow;
        sfx.FailFastSound = FailFast;
        sfx.StopSound = Stop;
        car.CarSFX = sfx;
        return car;
    }

    /// <summary>A rival at <paramref name="x"/>; the driver's animations carry an "e-" prefix.</summary>
    public static RaceEnemyCar EnemyCar(float x = 0)
    {
        var root = new SceneObject("Rival Car");
        root.Transform.Position = new Vector3(x, 0, 0);
        var car = root.AddComponent<RaceEnemyCar>();
        // A rival has a single drive and a single warm-up animation where the player's car has
        // lists, so these names carry no index.
        car.Skeleton = SkeletonOn(root, Data("Rival", "warmup", "start", "idle", "drive", "win", "lose"));
        car.WarmupAnimation = "warmup";
        car.StartDriveAnimation = "start";
        car.CarIdleAnimation = "idle";
        car.DriveAnimation = "drive";
        car.WinAnimation = "win";
        car.LoseAnimation = "lose";

        var enemy = new SceneObject("Rival Driver", root).AddComponent<RaceEnemy>();
        // Overtaking and being overtaken are animations of the driver only; the rival's car
        // skeleton has no counterpart.
        enemy.Skeleton = SkeletonOn(enemy.SceneObject, Data("Rival Driver",
            "e-warmup", "e-start", "e-idle", "e-drive", "e-overtake", "e-overtaken", "e-win", "e-lose"));
        enemy.WarmupAnimation = "e-warmup";
        enemy.StartDriveAnimation = "e-start";
        enemy.CarIdleAnimation = "e-idle";
        enemy.DriveAnimation = "e-drive";
        enemy.OvertakeAnimation = "e-overtake";
        enemy.OvertakenAnimation = "e-overtaken";
        enemy.WinAnimation = "e-win";
        enemy.LoseAnimation = "e-lose";
        car.Enemy = enemy;
        return car;
    }

    /// <summary>The animation on track 0 and whether it loops.</summary>
    public static (string Name, bool Loop) Playing(SkeletonAnimation? skeleton) =>
        skeleton?.AnimationState?.GetCurrent(0) is { } entry ? (entry.Animation.Name, entry.Loop) : ("", false);

    /// <summary>
    /// Counts starts, not sounds still playing, and compares the full name: "count" matches neither
    /// "go" nor a longer name. A sound that was never started gives 0.
    /// </summary>
    public int Count(string sound) => Sounds.Started.Count(s => s == sound);

    public void Dispose()
    {
        // Disposing a borrowed harness here would pull the engine from under the caller that still
        // uses it.
        if (ownsHarness) Harness.Dispose();
    }
}
