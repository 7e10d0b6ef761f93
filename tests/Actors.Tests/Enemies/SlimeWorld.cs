/*
 * Sets the stage for the enemy tests and supplies its props. The constructor starts a level in a
 * TestGame, swaps in the recording audio device and lays out camera and spawner. The static
 * factories describe slimes and bosses as templates whose delegates build the object, and Spawn
 * sends such a template through the real spawner. Playing and Survived read the outcome. The
 * factories use no instance state, so a test can take skeleton data or clips without creating a
 * world.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;
using Quorvel.State.Testing;

namespace Quorvel.Actors.Tests.Enemies;

/// <summary>
/// A loaded game playing story level 1 in the given complexity, with a main camera, a spawner whose end point
/// stands at (-4, -1), and a device that records every sound started.
/// Slime animations last one second; "hit-N" raise <see cref="HitEvent"/> at 0.3 s, "walk-hit" at 0.1 s.
/// </summary>
internal sealed class SlimeWorld : IDisposable
{
    public const string HitEvent = "hit";
    public const float EndX = -4f;
    public const float SpawnY = -1f;

    public SlimeWorld(Complexity complexity = Complexity.Normal)
    {
        Game = new TestGame();
        // The empty "with" makes a copy, so the complexity is set on that copy and reaches the
        // user through the update call. This comes before the level starts, so the level is played
        // in the wanted complexity.
        var mode = Game.User.GameMode.Current with { };
        mode.SetComplexity(complexity);
        Game.User.GameMode.UpdateAndSafe(mode);
        Game.Run(() => Game.User.Session.StartLevel(new LevelId(1, SectionName.DuriduRuzeve), TestGameConfiguration.StoryLevelScene(1)));
        // Read after StartLevel has finished, since that call provides the current level.
        Level = Game.User.Session.CurrentLevel!;
        AudioSystem.Current.UseDevice(Sounds);
        new SceneObject("Main Camera").AddComponent<Camera>();
        Spawner = new SceneObject("Spawner").AddComponent<EnemySpawner>();
        Spawner.startPoint = new SceneObject("Start").Transform;
        // Neither x 0 nor z 3 is where a slime appears, so a test can tell that the spawner has
        // moved the point.
        Spawner.startPoint.Position = new Vector3(0, SpawnY, 3);
        Spawner.endPoint = new SceneObject("End").Transform;
        Spawner.endPoint.Position = new Vector3(EndX, SpawnY, 0);
        Harness.Step();
    }

    public TestGame Game { get; }
    public GameHarness Harness => Game.Harness;
    public CurrentLevel Level { get; }
    public EnemySpawner Spawner { get; }
    public SoundLog Sounds { get; } = new();

    /// <summary>
    /// Worked out anew on each read from the main camera, so it needs the camera made in the
    /// constructor. The pixel column at the screen's full width is turned into world x.
    /// </summary>
    public float RightEdge => Camera.Main!.ScreenToWorldPoint(new Vector2(Harness.Engine.Screen.Width, 0)).X;

    /// <summary>Spawns the templates' first slime; it stands at the spawn point, walking from the next frame.</summary>
    public T Spawn<T>(ObjectTemplate template) where T : Enemy
    {
        // The list is replaced by this one template, so CurrentEnemy is its slime afterwards.
        // Slimes from earlier calls stay in the scene. The cast below throws if T does not fit the
        // template, for example EnemyBoss with a plain slime.
        Spawner.enemies = [template];
        Spawner.SetupFor(Level);
        Harness.Run(Spawner.SpawnEnemy);
        return (T)Spawner.CurrentEnemy!;
    }

    public static readonly AudioClip Kick = Clip("kick"), Ouch = Clip("ouch"), Defeat = Clip("defeat");

    /// <summary>
    /// The samples are all zero; tests tell clips apart by name.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, 8000, 1, new float[80]);

    public static SkeletonData SlimeData()
    {
        // Built fresh on each call, so no two skeletons share data. Events are declared before the
        // animations that place them on their timelines, and the names must match those the
        // templates and tests use.
        var data = new SkeletonData("Slime");
        data.AddBone("root");
        data.AddEvent(HitEvent);
        data.AddEvent("step");
        data.AddEvent("splash");
        foreach (var name in new[] { "walk", "walk-1", "walk-2", "walk-3", "idle", "idle-1", "idle-2", "idle-3", "reward", "lose" })
            data.AddAnimation(name, 1f);
        // Stuns take half a second, unlike the other animations here.
        foreach (var name in new[] { "stun-1", "stun-2", "stun-3" }) data.AddAnimation(name, 0.5f);
        foreach (var name in new[] { "hit-1", "hit-2", "hit-3" }) data.AddAnimation(name, 1f).Event(HitEvent, 0.3f);
        data.AddAnimation("walk-hit", 1f).Event(HitEvent, 0.1f);
        // The same event is placed twice, which lets a test see a clip repeat within one loop.
        data.AddAnimation("steps", 1f).Event("step", 0.2f).Event("splash", 0.5f).Event("step", 0.8f);
        return data;
    }

    /// <summary>A slime whose enter point is <paramref name="enterX"/> right of its root.</summary>
    public static ObjectTemplate Slime(EnemyType type = EnemyType.NORMAL, float enterX = 1f, string move = "walk") =>
        new DelegateObjectTemplate("Slime", root =>
        {
            var slime = root.AddComponent<Enemy>();
            // With endX 0 the end point coincides with the root, so the slime's own x equals EndX
            // on arrival.
            Dress(slime, root, type, enterX, endX: 0);
            slime.moveAnimations = [move];
            slime.idleAnimations = ["idle"];
            slime.damageAnimations = ["hit-1"];
        });

    /// <summary>
    /// A boss with three animations per list and a health bar 300 wide; its end point is <paramref name="endX"/>
    /// from its root, so its first kick is as long as that distance allows.
    /// </summary>
    public static ObjectTemplate Boss(int health = 3, float endX = 0f, bool isFinal = false, EnemyType type = EnemyType.BOSS) =>
        new DelegateObjectTemplate("Boss", root =>
        {
            // This runs on the new root whenever the template is instantiated, so a boss gets its
            // own components, points and health bar while the captured arguments stay the same.
            var boss = root.AddComponent<EnemyBoss>();
            Dress(boss, root, type, enterX: 1f, endX);
            boss.moveAnimations = ["walk-1", "walk-2", "walk-3"];
            boss.idleAnimations = ["idle-1", "idle-2", "idle-3"];
            boss.damageAnimations = ["hit-1", "hit-2", "hit-3"];
            boss.stunAnimations = ["stun-1", "stun-2", "stun-3"];
            boss.loseAnimation = "lose";
            // Independent of the three entries per animation list: a test may ask for more or less
            // health than there are animations.
            boss.health = health;
            boss.isFinal = isFinal;
            // A second source on the same root, next to the one Dress adds for actions. Use the
            // fields to tell them apart, not a component lookup by type.
            boss.emotionsAudio = root.AddComponent<AudioSource>();
            boss.kickbackSfx = Kick;
            boss.damageSfx = Ouch;
            boss.loseSfx = Defeat;
            boss.healthBar = HealthBar(root);
        });

    public static EnemyHealthBar HealthBar(SceneObject parent)
    {
        var bar = SceneObject.CreateUi("HealthBar", parent);
        var container = SceneObject.CreateUi("Container", bar);
        container.RectTransform.SizeDelta = new Vector2(300, 40);
        var fill = SceneObject.CreateUi("Fill", container);
        // Both anchors sit at the middle of the container's left side, so the fill does not
        // stretch with it: its width starts at 50 of the container's 300 and is set through
        // SizeDelta.
        fill.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        fill.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(5, 0);
        fill.RectTransform.SizeDelta = new Vector2(50, 30);
        var healthBar = bar.AddComponent<EnemyHealthBar>();
        healthBar.healthBarContainer = container.RectTransform;
        healthBar.healthFill = fill.RectTransform;
        return healthBar;
    }

    /// <summary>
    /// Gives plain slimes and bosses what they share. The skeleton sits on a child object, not on
    /// the root. The damage event has to be one that SlimeData declares, or a hit would wait for an
    /// event that never comes.
    /// </summary>
    private static void Dress(Enemy slime, SceneObject root, EnemyType type, float enterX, float endX)
    {
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SlimeData();
        slime.skeleton = skeleton;
        slime.enemyType = type;
        slime.enemySkin = EnemySkins.Violet;
        slime.rewardAnimation = "reward";
        slime.damageEvent = HitEvent;
        // Off the root in both directions, so that effects placed here can be told from effects
        // placed at the root.
        slime.damagePoint = Point(root, "DamagePoint", 0.2f, 0.6f);
        slime.enterPoint = Point(root, "EnterPoint", enterX, 0);
        slime.endPoint = Point(root, "EndPoint", endX, 0);
        slime.actionsAudio = root.AddComponent<AudioSource>();
    }

    private static Transform Point(SceneObject root, string name, float x, float y)
    {
        var point = new SceneObject(name, root).Transform;
        // A local position under the root, so the point travels with the slime as it walks.
        point.LocalPosition = new Vector3(x, y, 0);
        return point;
    }

    /// <summary>
    /// Looks at track 0 and gives an empty name and false when nothing plays there. The skeleton
    /// and its animation state must already exist.
    /// </summary>
    public static (string Name, bool Loop) Playing(Enemy enemy) =>
        enemy.skeleton!.AnimationState!.GetCurrent(0) is { } entry ? (entry.Animation.Name, entry.Loop) : ("", false);

    /// <summary>The outcome of a finished hit: true when the slime survived it.</summary>
    public static bool Survived(Task<bool> hit)
    {
        // Checked before Result is read: on a pending task Result would block the very thread that
        // has to run the frames, and the test would hang.
        Assert.True(hit.IsCompletedSuccessfully, $"The hit has not finished well: {hit.Status}.");
        return hit.Result;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Names the clips started, in order.</summary>
    public sealed class SoundLog : IAudioDevice
    {
        /// <summary>
        /// Voices are handled by a silent device, so sources can still ask for time and playing
        /// state as usual.
        /// </summary>
        private readonly SilentAudioDevice inner = new();
        public List<string> Started { get; } = [];
        public string Name => "Log";
        public bool IsAudible => false;

        public VoiceId Start(AudioClip clip, float volume, float pitch, bool loop, double startTime = 0)
        {
            // Logged when a voice starts; pausing, stopping or changing its volume leaves no
            // entry.
            Started.Add(clip.Name);
            return inner.Start(clip, volume, pitch, loop, startTime);
        }

        public void SetVolume(VoiceId voice, float volume) => inner.SetVolume(voice, volume);
        public void SetPitch(VoiceId voice, float pitch) => inner.SetPitch(voice, pitch);
        public void SetPaused(VoiceId voice, bool paused) => inner.SetPaused(voice, paused);
        public void Stop(VoiceId voice) => inner.Stop(voice);
        public bool IsPlaying(VoiceId voice) => inner.IsPlaying(voice);
        public double GetTime(VoiceId voice) => inner.GetTime(voice);
        public void Update(double deltaSeconds) => inner.Update(deltaSeconds);
        public void Dispose() => inner.Dispose();
    }
}
