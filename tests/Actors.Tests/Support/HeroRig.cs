/*
 * Assembles a hero, its skeleton, a target and any number of weapons for tests of the player's
 * fight and quest animations. It creates no engine, so the caller sets one up first and moves its
 * clock. The constructor fills the skeleton data, attaches it, then adds the player and the
 * weapons, which all share that one skeleton. Tests act through Player and read the result from
 * Current.
 */
using Quorvel.DRN.Players;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Actors.Tests.Support;

/// <summary>
/// A hero with every action animation one second long (the arm half a second), and a weapon child per skin given.
/// "shoot" and "misfire" raise the shot at 0.2 s and the reload at 0.7 s. Weapons named in <paramref name="outside"/>
/// are not children of the hero, so they outlive it.
/// </summary>
public sealed class HeroRig
{
    /// <summary>
    /// The constructor assigns these names to the player's fields one by one, so a renamed entry
    /// must be changed there too, or the player asks for an animation the skeleton lacks.
    /// </summary>
    public static readonly string[] Animations =
        ["idle", "reward", "arm", "fight-idle", "shoot", "misfire", "lose", "win", "quest-idle-r", "quest-idle-l",
         "correct-r", "correct-l", "fail-r", "fail-l", "quest-win-r", "quest-win-l"];

    /// <summary>
    /// A skin listed in outside but not in weaponSkins has no effect, because outside is only
    /// looked up while the weapons are built.
    /// </summary>
    public HeroRig(string[] weaponSkins, params string[] outside)
    {
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddEvent(PlayerWeapon.ShootEvent);
        data.AddEvent(PlayerWeapon.ReloadEvent);
        foreach (var name in Animations)
        {
            var animation = data.AddAnimation(name, name == "arm" ? 0.5f : 1f);
            // Both animations raise the same events at the same times, so a misfire can be told
            // from a shot only by the animation's name and the effects, not by timing.
            if (name is "shoot" or "misfire") animation.Event(PlayerWeapon.ShootEvent, 0.2f).Event(PlayerWeapon.ReloadEvent, 0.7f);
        }
        Hero = new SceneObject("Hero");
        Skeleton = Hero.AddComponent<SkeletonAnimation>();
        Skeleton.SkeletonData = data;
        Target = new SceneObject("Target").Transform;

        Player = Hero.AddComponent<Player>();
        Player.skeleton = Skeleton;
        foreach (var skin in weaponSkins)
        {
            // A null parent makes the weapon a root object, which destroying the hero does not
            // take along.
            var weaponObject = new SceneObject("Weapon " + skin, outside.Contains(skin) ? null : Hero);
            var weapon = weaponObject.AddComponent<PlayerWeapon>();
            weapon.PlayerSkeleton = Skeleton;
            weapon.WeaponSkin = skin;
            // Both effects hang under the weapon and start inactive, so an active one was switched
            // on by the weapon.
            weapon.ShootFX = new SceneObject("Shot", weaponObject);
            weapon.ShootFX.SetActive(false);
            weapon.FailFX = new SceneObject("Fail", weaponObject);
            weapon.FailFX.SetActive(false);
            weapon.HitFX = new DelegateObjectTemplate("Hit", _ => { });
            Player.weapons.Add(weapon);
        }
        Player.idleAnimation = "idle";
        Player.getRewardAnimation = "reward";
        Player.fightArmAnimation = "arm";
        Player.fightIdleAnimation = "fight-idle";
        Player.fightShootAnimation = "shoot";
        Player.fightMisfireAnimation = "misfire";
        Player.fightLoseAnimation = "lose";
        Player.fightWinAnimation = "win";
        // In each quest pair index 0 is the "-r" animation and index 1 the "-l" one; the four
        // lists must keep the same order.
        Player.idleQuestAnimation = ["quest-idle-r", "quest-idle-l"];
        Player.correctAnswerQuestAnimation = ["correct-r", "correct-l"];
        Player.failQuestAnimation = ["fail-r", "fail-l"];
        Player.winQuestAnimation = ["quest-win-r", "quest-win-l"];
    }

    public SceneObject Hero { get; }
    public SkeletonAnimation Skeleton { get; }
    public Player Player { get; }
    public Transform Target { get; }

    /// <summary>
    /// Single throws when no weapon or more than one has the skin, so the skins given to the
    /// constructor must be distinct for this lookup.
    /// </summary>
    public PlayerWeapon WeaponFor(string skin) => Player.weapons.Single(w => w.WeaponSkin == skin);

    /// <summary>The animation on track 0 and whether it loops.</summary>
    public (string Name, bool Loop) Current =>
        Skeleton.AnimationState!.GetCurrent(0) is { } entry ? (entry.Animation.Name, entry.Loop) : ("", false);
}
