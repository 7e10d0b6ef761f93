using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Actors;

/// <summary>
/// The slime and boss templates the fight levels spawn, and the crown and chest of the boss and quest scenes.
/// One builder serves every colour and type; the skeleton data is loaded with the template and shared by its copies.
/// <list type="bullet">
/// <item>"Actors/Slimes/{NORMAL|MONEY}/{Skin}": a plain or coin slime (<see cref="Address"/>).</item>
/// <item>"Actors/Bosses/King/{Skin}/{Health}" and ".../{Health}/Final", health 1 to <see cref="BossSkeletons.KingSteps"/>;
/// "Actors/Bosses/MiniBoss/{Skin}/{Health}", health 1 to <see cref="BossSkeletons.MiniBossSteps"/> (<see cref="BossAddress"/>).
/// "Actors/Bosses/King" and "Actors/Bosses/MiniBoss" are a yellow king and a green mini-boss at full health.</item>
/// <item>Any other health: <see cref="WithHealth"/> over a loaded boss template.</item>
/// </list>
/// </summary>
public static class EnemyTemplates
{
    public const string King = "Actors/Bosses/King";
    public const string MiniBoss = "Actors/Bosses/MiniBoss";
    public const string Crown = "Actors/Bosses/Crown";
    public const string Chest = "Actors/Props/RewardChest";

    public const EnemySkins KingSkin = EnemySkins.Yellow;
    public const EnemySkins MiniBossSkin = EnemySkins.Green;

    /// <summary>Over the world, under every dialog.</summary>
    public const int HealthBarSortOrder = 100;

    /// <summary>How far below the screen's middle the boss bar's slide is measured from, in canvas units.</summary>
    public const float HealthBarDrop = 160;

    /// <summary>Slimes draw over the ground and props, under the hero's shots.</summary>
    public const int SortingOrder = 8;

    private const string ActionsGroup = "Actions";
    private const string VoiceGroup = "Emotions";

    /// <summary>The address of a slime or boss template of this type and colour; a boss gets its full health.</summary>
    public static string Address(EnemyType type, EnemySkins skin) => type switch
    {
        EnemyType.NORMAL or EnemyType.MONEY => $"Actors/Slimes/{type}/{skin}",
        EnemyType.BOSS => $"{King}/{skin}",
        EnemyType.MINIBOSS => $"{MiniBoss}/{skin}",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not an enemy type."),
    };

    /// <summary>A boss or mini-boss template of this colour and health; a final boss stays on stage when beaten.</summary>
    public static string BossAddress(EnemyType type, EnemySkins skin, int health, bool isFinal = false)
    {
        if (type is not (EnemyType.BOSS or EnemyType.MINIBOSS)) throw new ArgumentOutOfRangeException(nameof(type), type, "Only bosses have a health.");
        var max = MaxHealth(type);
        if (health < 1 || health > max)
            throw new ArgumentOutOfRangeException(nameof(health), health, $"A {type} template has a health of 1 to {max}; use WithHealth for others.");
        return $"{Address(type, skin)}/{health}" + (isFinal ? "/Final" : "");
    }

    /// <summary>The most hits a boss of this type shows a step of animation for.</summary>
    public static int MaxHealth(EnemyType type) => type switch
    {
        EnemyType.BOSS => BossSkeletons.KingSteps,
        EnemyType.MINIBOSS => BossSkeletons.MiniBossSteps,
        _ => 1,
    };

    /// <summary>Every slime and boss address registered, the short boss ones included.</summary>
    public static IEnumerable<string> Addresses
    {
        get
        {
            foreach (var skin in Enum.GetValues<EnemySkins>())
            {
                yield return Address(EnemyType.NORMAL, skin);
                yield return Address(EnemyType.MONEY, skin);
                foreach (var type in new[] { EnemyType.BOSS, EnemyType.MINIBOSS })
                {
                    yield return Address(type, skin);
                    for (var health = 1; health <= MaxHealth(type); health++)
                    {
                        yield return BossAddress(type, skin, health);
                        yield return BossAddress(type, skin, health, isFinal: true);
                    }
                }
            }
            yield return King;
            yield return MiniBoss;
        }
    }

    /// <summary>
    /// A boss template that builds <paramref name="boss"/> and then sets its health and whether it is final, for
    /// level rows whose boss has a health of its own. Health below 1 is refused: the bar and the hits need one.
    /// </summary>
    public static ObjectTemplate WithHealth(ObjectTemplate boss, int health, bool isFinal = false)
    {
        ArgumentNullException.ThrowIfNull(boss);
        if (health < 1) throw new ArgumentOutOfRangeException(nameof(health), health, $"The boss '{boss.Name}' needs a health of at least 1.");
        return new DelegateObjectTemplate(boss.Name, root =>
        {
            boss.Build(root);
            var built = root.GetComponent<EnemyBoss>() ?? throw new InvalidOperationException($"The template '{boss.Name}' is not a boss.");
            built.health = health;
            built.isFinal = isFinal;
        });
    }

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var skin in Enum.GetValues<EnemySkins>())
        {
            foreach (var type in new[] { EnemyType.NORMAL, EnemyType.MONEY })
                RegisterLoaded(assets, Address(type, skin), [CharacterSkeletons.Slime], d => new SlimeTemplate(type, skin, d[0]));
            RegisterBosses(assets, EnemyType.BOSS, skin);
            RegisterBosses(assets, EnemyType.MINIBOSS, skin);
        }
        RegisterLoaded(assets, King, [EnemySkeletons.King, EnemySkeletons.Crown], d => BossTemplate.King(KingSkin, BossSkeletons.KingSteps, false, d[0], d[1]));
        RegisterLoaded(assets, MiniBoss, [EnemySkeletons.MiniBoss], d => BossTemplate.MiniBoss(MiniBossSkin, BossSkeletons.MiniBossSteps, false, d[0]));
        RegisterLoaded(assets, Crown, [EnemySkeletons.Crown], d => CrownTemplate(d[0]));
        RegisterLoaded(assets, Chest, [EnemySkeletons.Chest], d => ChestTemplate(d[0]));
        EnemySounds.Register(assets);
    }

    private static void RegisterBosses(AssetCatalogue assets, EnemyType type, EnemySkins skin)
    {
        var max = MaxHealth(type);
        Register(Address(type, skin), max, false);
        for (var health = 1; health <= max; health++)
        {
            Register(BossAddress(type, skin, health), health, false);
            Register(BossAddress(type, skin, health, isFinal: true), health, true);
        }

        void Register(string address, int health, bool isFinal)
        {
            if (type == EnemyType.BOSS)
                RegisterLoaded(assets, address, [EnemySkeletons.King, EnemySkeletons.Crown], d => BossTemplate.King(skin, health, isFinal, d[0], d[1]));
            else
                RegisterLoaded(assets, address, [EnemySkeletons.MiniBoss], d => BossTemplate.MiniBoss(skin, health, isFinal, d[0]));
        }
    }

    /// <summary>A template that holds the skeletons it is made of while it is loaded.</summary>
    private static void RegisterLoaded(AssetCatalogue assets, string address, string[] skeletons, Func<SkeletonData[], ObjectTemplate> make)
    {
        var held = new List<AssetHandle>();
        assets.Register(address, async _ =>
        {
            var data = new SkeletonData[skeletons.Length];
            for (var i = 0; i < skeletons.Length; i++)
            {
                var handle = assets.LoadAssetAsync<SkeletonData>(skeletons[i]);
                held.Add(handle);
                data[i] = await handle;
            }
            return make(data);
        }, unload: _ =>
        {
            foreach (var handle in held) handle.Release();
            held.Clear();
        });
    }

    /// <summary>A plain or coin slime of one colour.</summary>
    private sealed class SlimeTemplate(EnemyType type, EnemySkins skin, SkeletonData data) : ObjectTemplate
    {
        public override string Name { get; } = $"Slime{skin}{(type == EnemyType.MONEY ? "Money" : "")}";

        public override void Build(SceneObject root)
        {
            var enemy = root.AddComponent<Enemy>();
            Fill(enemy, root, type, skin, data, SlimeSkeleton.SkinName(skin, coins: type == EnemyType.MONEY), 1f);
            enemy.moveAnimations = [.. SlimeSkeleton.MoveAnimations];
            enemy.idleAnimations = [.. SlimeSkeleton.IdleAnimations];
            enemy.damageAnimations = [.. SlimeSkeleton.HitAnimations];
            enemy.rewardAnimation = SlimeSkeleton.Reward;
            Sounds(root, enemy, EnemySounds.SlimeEvents);
        }
    }

    private sealed class BossTemplate(string name, EnemyType type, EnemySkins skin, int health, bool isFinal, int steps, float scale, SkeletonData data,
        SkeletonData? crown) : ObjectTemplate
    {
        public override string Name { get; } = name;

        public static BossTemplate King(EnemySkins skin, int health, bool isFinal, SkeletonData data, SkeletonData crown) =>
            new($"KingSlime{skin}", EnemyType.BOSS, skin, health, isFinal, BossSkeletons.KingSteps, BossSkeletons.KingScale, data, crown);

        public static BossTemplate MiniBoss(EnemySkins skin, int health, bool isFinal, SkeletonData data) =>
            new($"HornedSlime{skin}", EnemyType.MINIBOSS, skin, health, isFinal, BossSkeletons.MiniBossSteps, BossSkeletons.MiniBossScale, data, null);

        public override void Build(SceneObject root)
        {
            var boss = root.AddComponent<EnemyBoss>();
            Fill(boss, root, type, skin, data, SlimeSkeleton.SkinName(skin), scale);
            boss.moveAnimations = BossSkeletons.Steps(BossSkeletons.Move, steps);
            boss.idleAnimations = BossSkeletons.Steps(BossSkeletons.Idle, steps);
            boss.stunAnimations = BossSkeletons.Steps(BossSkeletons.Stun, steps);
            boss.damageAnimations = BossSkeletons.Steps(BossSkeletons.Damage, steps);
            boss.loseAnimation = BossSkeletons.Lose;
            boss.health = health;
            boss.isFinal = isFinal;
            Sounds(root, boss, EnemySounds.BossEvents);
            boss.emotionsAudio = Speaker(new SceneObject("Voice", root), VoiceGroup);
            boss.kickbackSfx = EnemySounds.Get(EnemySounds.Kick);
            boss.damageSfx = EnemySounds.Get(EnemySounds.BossDamage);
            boss.loseSfx = EnemySounds.Get(EnemySounds.BossLose);
            boss.healthBar = HealthBar(root, type == EnemyType.BOSS ? EnemyArt.Crown : EnemyArt.Helmet);
            if (crown is null) return;
            // The crown that falls when the king loses (or when a scene drops it), waiting switched off at the king's feet.
            var item = new SceneObject("Crown", root);
            var crownItem = CrownItem(item, crown);
            item.SetActive(false);
            var drop = root.AddComponent<BossCrownDrop>();
            drop.skeleton = boss.skeleton;
            drop.crown = crownItem;
            drop.loseAnimation = boss.loseAnimation;
        }
    }

    /// <summary>The fields every slime and boss shares: its look, its skeleton and the points the level uses.</summary>
    private static void Fill(Enemy enemy, SceneObject root, EnemyType type, EnemySkins skin, SkeletonData data, string skinName, float scale)
    {
        enemy.enemyType = type;
        enemy.enemySkin = skin;
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.InitialSkinName = skinName;
        skeleton.SortingOrder = SortingOrder;
        enemy.skeleton = skeleton;
        enemy.damageEvent = SlimeSkeleton.HitEvent;
        // The body is about 0.84 slime units wide: the slime has fully come in once its back edge is past the spawn point.
        const float halfWidth = 0.42f;
        enemy.damagePoint = Point(root, "DamagePoint", SlimeSkeleton.Center * scale);
        enemy.enterPoint = Point(root, "EnterPoint", new Vector2(halfWidth * scale, 0));
        enemy.endPoint = Point(root, "EndPoint", new Vector2(-halfWidth * scale, 0));
    }

    private static Transform Point(SceneObject root, string name, Vector2 at)
    {
        var point = new SceneObject(name, root);
        point.Transform.LocalPosition = new Vector3(at, 0);
        return point.Transform;
    }

    /// <summary>The event sounds of the skeleton, on the same speaker as the enemy's action sounds.</summary>
    private static void Sounds(SceneObject root, Enemy enemy, IReadOnlyList<(string Event, string Sound)> events)
    {
        var speaker = Speaker(root, ActionsGroup);
        enemy.actionsAudio = speaker;
        var player = root.AddComponent<SkeletonEventAudioPlayer>();
        player.skeleton = enemy.skeleton;
        player.audioSource = speaker;
        player.eventClips = [.. events.Select(e => new SkeletonEventAudioClip(e.Event, EnemySounds.Get(e.Sound)))];
    }

    private static AudioSource Speaker(SceneObject obj, string group)
    {
        var source = obj.AddComponent<AudioSource>();
        var routing = obj.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = group;
        return source;
    }

    /// <summary>
    /// The boss's bar near the top of the screen: a cream pill with the boss's hat beside it and a red fill one health
    /// point per segment of its width. The bar's container slides to y 320 to show and up off the screen to hide,
    /// measured from a point <see cref="HealthBarDrop"/> below the screen's middle, so the shown bar sits under the
    /// level's problem board, level with the coin counter, instead of over the problem.
    /// </summary>
    private static EnemyHealthBar HealthBar(SceneObject root, string icon)
    {
        var canvasObject = SceneObject.CreateUi("HealthBar", root);
        ScreenLayout.AddCanvas(canvasObject, HealthBarSortOrder);
        canvasObject.AddComponent<ScreenCanvasPin>();
        var middle = SceneObject.CreateUi("Screen", canvasObject);
        middle.RectTransform.StretchToParent();
        middle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        middle.RectTransform.AnchoredPosition = new Vector2(0, -HealthBarDrop);

        var container = SceneObject.CreateUi("Container", middle);
        container.RectTransform.SizeDelta = new Vector2(380, 40);
        container.RectTransform.AnchoredPosition = new Vector2(0, 320);
        Rounded(container, Color.FromHex("#FFF9EC"), 20, 4, CartoonPalette.Outline);
        var fill = SceneObject.CreateUi("Fill", container);
        var rect = fill.RectTransform;
        // Anchored at the left middle, not stretched: the bar sets the fill's whole size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(6, 0);
        rect.SizeDelta = new Vector2(368, 28);
        var image = Rounded(fill, Color.FromHex("#FF6F7F"), 14);
        image.GradientBottom = Color.FromHex("#E03A5A");
        image.RaycastTarget = false;

        var hat = SceneObject.CreateUi("Icon", container);
        hat.RectTransform.AnchorMin = hat.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        hat.RectTransform.SizeDelta = new Vector2(64, 48);
        hat.RectTransform.AnchoredPosition = new Vector2(-18, 8);
        var hatImage = hat.AddComponent<Image>();
        hatImage.Sprite = EnemyArt.DrawBossWear().Part(icon).Sprite;
        hatImage.PreserveAspect = true;
        hatImage.RaycastTarget = false;

        var bar = canvasObject.AddComponent<EnemyHealthBar>();
        bar.healthBarContainer = container.RectTransform;
        bar.healthFill = rect;
        return bar;
    }

    private static Image Rounded(SceneObject obj, Color color, float radius, float border = 0, Color? borderColor = null)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.BorderWidth = border;
        if (borderColor is { } b) image.BorderColor = b;
        image.RaycastTarget = false;
        return image;
    }

    private static BossCrownItem CrownItem(SceneObject obj, SkeletonData crown)
    {
        var skeleton = new SceneObject("Skeleton", obj).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = crown;
        skeleton.AnimationName = BossSkeletons.CrownIdle;
        skeleton.SortingOrder = SortingOrder + 1;
        var item = obj.AddComponent<BossCrownItem>();
        item.skeleton = skeleton;
        item.loseAnimation = BossSkeletons.CrownLose;
        var speaker = Speaker(obj, ActionsGroup);
        var player = obj.AddComponent<SkeletonEventAudioPlayer>();
        player.skeleton = skeleton;
        player.audioSource = speaker;
        player.eventClips = [.. EnemySounds.CrownEvents.Select(e => new SkeletonEventAudioClip(e.Event, EnemySounds.Get(e.Sound)))];
        return item;
    }

    /// <summary>The crown on its own, sitting where it would sit on a king standing at its position.</summary>
    private static ObjectTemplate CrownTemplate(SkeletonData crown) => new DelegateObjectTemplate("BossCrown", root => CrownItem(root, crown));

    private static ObjectTemplate ChestTemplate(SkeletonData chest) => new DelegateObjectTemplate("RewardChest", root =>
    {
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = chest;
        skeleton.AnimationName = ChestSkeleton.Closed;
        skeleton.SortingOrder = SortingOrder - 1;
        var reward = root.AddComponent<RewardChest>();
        reward.skeleton = skeleton;
        reward.getRewardAnimation = ChestSkeleton.Open;
        reward.emptyChestAnimation = ChestSkeleton.Empty;
        var speaker = Speaker(root, ActionsGroup);
        var player = root.AddComponent<SkeletonEventAudioPlayer>();
        player.skeleton = skeleton;
        player.audioSource = speaker;
        player.eventClips = [.. EnemySounds.ChestEvents.Select(e => new SkeletonEventAudioClip(e.Event, EnemySounds.Get(e.Sound)))];
    });
}

/// <summary>
/// Drops a boss's crown item as the boss starts its lose animation: the boss's own crown leaves its head at that
/// moment, so the one that falls is the item scenes can drop as well.
/// </summary>
public sealed class BossCrownDrop : Component
{
    public SkeletonAnimation? skeleton;
    public BossCrownItem? crown;
    public string loseAnimation = "";

    private AnimationState? watched;

    protected override void OnEnable()
    {
        if (skeleton is null) return;
        if (!skeleton.IsValid) skeleton.Initialize(false);
        Watch(skeleton);
        skeleton.Rebuilt += Watch;
    }

    protected override void OnDisable()
    {
        if (skeleton is not null) skeleton.Rebuilt -= Watch;
        if (watched is not null) watched.Start -= OnStart;
        watched = null;
    }

    private void Watch(SkeletonRenderer renderer)
    {
        if (watched is not null) watched.Start -= OnStart;
        watched = (renderer as SkeletonAnimation)?.AnimationState;
        if (watched is not null) watched.Start += OnStart;
    }

    private void OnStart(TrackEntry entry)
    {
        if (entry.Animation.Name == loseAnimation && crown is { IsDestroyed: false }) crown.LoseCrown();
    }
}

/// <summary>
/// Keeps a screen canvas that rides inside a moving world object (a boss's health bar) at the screen's origin: a
/// canvas takes its parent's world position, so the pin cancels it every frame.
/// </summary>
public sealed class ScreenCanvasPin : Component
{
    protected override void Awake() => Pin();

    protected override void Update() => Pin();

    private void Pin()
    {
        if (SceneObject.Parent is not { } parent) return;
        var at = parent.Transform.Position;
        var rect = SceneObject.RectTransform;
        var wanted = new Vector2(-at.X, -at.Y);
        if (rect.AnchoredPosition != wanted) rect.AnchoredPosition = wanted;
    }
}
