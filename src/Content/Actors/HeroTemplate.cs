using System.Numerics;
using Quorvel.Content.Art.Heroes;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.World;

namespace Quorvel.Content.Actors;

/// <summary>
/// The hero of the fight, quest and challenge levels: its skeleton (the worn character's, or the koala's
/// without a user, until <see cref="PlayerSkins"/> dresses it as the child's character and outfit), one weapon child per wardrobe weapon, its voice and action
/// sounds, the cutscene voices of every character and the quest thought bubble above its head. The object's
/// position is where the hero's feet stand; it faces right, towards the slimes.
/// </summary>
public sealed class HeroTemplate : ObjectTemplate
{
    public const string Address = "Actors/Hero";
    public const string Guid = "3c9e7b12-58a4-4f0d-9b6e-2d71c0a4e8f5";

    /// <summary>Where shots leave from, relative to the hero's feet: the tip of the weapon held level.</summary>
    public static readonly Vector2 Muzzle = new(1.2f, 0.52f);

    /// <summary>Where the quest bubble sits, relative to the feet: just above and right of the head.</summary>
    public static readonly Vector2 BubblePosition = new(0.35f, 1.6f);

    private const string ActionsGroup = "Actions";
    private const string EmotionsGroup = "Emotions";
    private const int ShotSortingOrder = 20;

    public override string Name => "Hero";

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(new HeroTemplate(), Guid, Address);
        HeroSounds.Register(assets);
    }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Only the worn character's skeleton is drawn now (the koala's until the outfit is known), and of its
        // wardrobe only what the outfit wears; the rest when the child first switches to it. Voices make their
        // samples when they first play.
        var outfit = WornOutfit();
        var worn = WornCharacter();
        var skeleton = new SceneObject("Skeleton", root).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = HeroSkeletons.Data(worn);
        skeleton.AnimationName = HeroAnimations.Idle;
        skeleton.Loop = true;

        var skins = root.AddComponent<PlayerSkins>();
        skins.skeletons = [.. Enum.GetValues<PlayerCharacter>().Select(c => PlayerCharacterSkeleton.Deferred(c, () => HeroSkeletons.Data(c)))];

        var player = root.AddComponent<Player>();
        player.skeleton = skeleton;
        player.idleAnimation = HeroAnimations.Idle;
        player.getRewardAnimation = HeroAnimations.GetReward;
        player.fightArmAnimation = HeroAnimations.FightArm;
        player.fightIdleAnimation = HeroAnimations.FightIdle;
        player.fightShootAnimation = HeroAnimations.FightShoot;
        player.fightMisfireAnimation = HeroAnimations.FightMisfire;
        player.fightLoseAnimation = HeroAnimations.FightLose;
        player.fightWinAnimation = HeroAnimations.FightWin;
        player.idleQuestAnimation = HeroAnimations.ByOrientation(HeroAnimations.QuestIdle);
        player.correctAnswerQuestAnimation = HeroAnimations.ByOrientation(HeroAnimations.QuestCorrect);
        player.failQuestAnimation = HeroAnimations.ByOrientation(HeroAnimations.QuestFail);
        player.winQuestAnimation = HeroAnimations.ByOrientation(HeroAnimations.QuestWin);

        var weapons = new SceneObject("Weapons", root);
        foreach (var look in HeroWeapons.All) player.weapons.Add(Weapon(weapons, skeleton, look, outfit?.weapon));

        player.playerSFX = Sfx(root);
        player.playerCharacterVoices = new PlayerCharacterVoices
        {
            data = [.. Enum.GetValues<PlayerCharacter>().Select(c => new PlayerCharacterVoiceData { character = c, clips = [.. HeroSounds.Voices(c, HeroSounds.CutsceneLines)] })],
        };

        var bubble = new SceneObject("QuestBubble", root);
        bubble.Transform.LocalPosition = new Vector3(BubblePosition, 0);
        new QuestBubbleTemplate().Build(bubble);
        player.questAction = bubble.GetComponent<DRN.Actors.Quest.PlayerQuestAction>();
    }

    private static Outfit? WornOutfit() => Kit.App.Game.Instance?.CurrentUser?.PlayerOutfit?.GetOutfit();

    // An outfit naming no known character starts as the koala; dressing reports it.
    internal static PlayerCharacter WornCharacter()
    {
        var id = WornOutfit()?.playerCharacter;
        return Enum.GetValues<PlayerCharacter>().FirstOrDefault(c => c.GetId() == id, PlayerCharacter.Koala);
    }

    // A weapon the outfit does not wear starts put away, so its projectile is drawn only when it is first worn
    // (the hero's weapon choice switches it on). Without an outfit all start out, as the hero always did.
    private static PlayerWeapon Weapon(SceneObject parent, SkeletonAnimation skeleton, HeroWeapon look, string? wornSkin)
    {
        var obj = new SceneObject("Weapon " + look.Item, parent);
        obj.Transform.LocalPosition = new Vector3(Muzzle, 0);
        if (wornSkin is not null && wornSkin != look.SkinName) obj.SetActive(false);
        var weapon = obj.AddComponent<PlayerWeapon>();
        weapon.PlayerSkeleton = skeleton;
        weapon.WeaponSkin = look.SkinName;
        weapon.ShootFX = Shot(obj, look);
        weapon.FailFX = Picture("Fizzle", obj, OutfitArt.Misfire());
        weapon.FailFX.SetActive(false);
        weapon.HitFX = EffectTemplates.HitBurst;
        weapon.DeathFX = look.DeathFX;
        weapon.WeaponAudio = Speaker(obj, ActionsGroup);
        weapon.ShootSfx = look.ShotSound();
        weapon.FailSfx = HeroSounds.Fizzle;
        return weapon;
    }

    // The projectile: a shot object the weapon moves, holding the bullet picture its growth component scales.
    private static SceneObject Shot(SceneObject weapon, HeroWeapon look)
    {
        var shot = new SceneObject("Shot", weapon);
        var bullet = Picture("Bullet", shot, null);
        weapon.AddComponent<ProjectilePicture>().Set(bullet.GetComponent<SpriteRenderer>()!, look.Item);
        PlayerWeaponShootGrowth? growth = look.Growth switch
        {
            ProjectileGrowth.Baby => shot.AddComponent<PlayerWeaponBabyShoot>(),
            ProjectileGrowth.Chicken => shot.AddComponent<PlayerWeaponChickenShoot>(),
            ProjectileGrowth.Rainbow => shot.AddComponent<PlayerWeaponRainbowShoot>(),
            _ => null,
        };
        if (growth is not null)
        {
            growth.Bullet = bullet.Transform;
            bullet.Transform.LocalScale = new Vector3(0.45f);
        }
        shot.SetActive(false);
        return shot;
    }

    private static SceneObject Picture(string name, SceneObject parent, Sprite? sprite)
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = ShotSortingOrder;
        return obj;
    }

    private static PlayerSFX Sfx(SceneObject root)
    {
        var sfx = root.AddComponent<PlayerSFX>();
        sfx.emotionsSource = Speaker(root, EmotionsGroup);
        sfx.actionsSource = Speaker(root, ActionsGroup);
        var characters = Enum.GetValues<PlayerCharacter>();
        sfx.winQuestAudio = [.. characters.Select(c => Clips(c, [HeroSounds.Win]))];
        sfx.questCorrectAnswerAudios = [.. characters.Select(c => Clips(c, HeroSounds.Correct))];
        sfx.questWrongAnswerAudios = [.. characters.Select(c => Clips(c, HeroSounds.Wrong))];
        sfx.fightLoseAudio = HeroSounds.LoseFight;
        return sfx;
    }

    private static PlayerCharacterVoiceClips Clips(PlayerCharacter character, IEnumerable<string> suffixes) =>
        new() { character = character, clips = [.. HeroSounds.Voices(character, suffixes)] };

    private static AudioSource Speaker(SceneObject owner, string group)
    {
        var source = owner.AddComponent<AudioSource>();
        var routing = owner.AddComponent<MixerGroupRouting>();
        routing.Source = source;
        routing.GroupName = group;
        return source;
    }

    /// <summary>Draws a weapon's projectile when the weapon is first worn.</summary>
    private sealed class ProjectilePicture : Component
    {
        private SpriteRenderer? bullet;
        private string item = "";

        public void Set(SpriteRenderer renderer, string weaponItem)
        {
            bullet = renderer;
            item = weaponItem;
        }

        protected override void OnEnable()
        {
            if (bullet is { Sprite: null } renderer) renderer.Sprite = OutfitArt.Projectile(item);
        }
    }
}
