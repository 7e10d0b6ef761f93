/*
 * Drives a hero's actions, weapon, outfit and voices on a test clock and checks them from outside:
 * the animation on the skeleton, the returned task, the active weapon objects and the playing
 * audio sources. A test usually creates a TestGame, lets Start build the rig and run one frame,
 * starts an action through the harness and then advances time. The numbers given to Advance
 * bracket the moment at which something must happen, so they depend on the length of the rig's
 * animations.
 */
using Quorvel.Actors.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.State.Testing;

namespace Quorvel.Actors.Tests.Players;

[Collection(ProcessWideStatics.Name)]
public class PlayerTests
{
    private const string Hammer = "weapons/hammer";
    private const string Axe = "weapons/axe";

    /// <summary>
    /// Without a list the rig gets the axe before the hammer, so the default weapon is not simply
    /// the first one. The step runs one frame before the test looks at the rig; whatever must be
    /// attached before that frame needs a HeroRig built by hand, as in the voice test.
    /// </summary>
    private static HeroRig Start(TestGame game, string[]? skins = null, params string[] outside)
    {
        var rig = new HeroRig(skins ?? [Axe, Hammer], outside);
        game.Harness.Step();
        return rig;
    }

    /// <summary>
    /// Single makes a missing or doubled skin throw here instead of handing on a wrong id. The
    /// lookup goes through game.User at the time of the call, so after a change of user it reads
    /// the new user's inventory.
    /// </summary>
    private static string ItemOf(TestGame game, InventoryCategoryId category, string skin) =>
        game.User.PlayerOutfit.Inventory.GetCategoryBy(category).Items.Single(item => item.SkinName == skin).Id;

    [Fact]
    public void Arming_waits_for_the_arm_animation_and_a_shot_completes_when_the_weapon_has_hit_then_the_hero_idles_again()
    {
        using var game = new TestGame();
        var rig = Start(game);
        var harness = game.Harness;

        var arm = harness.Start(rig.Player.PrepareToFight);
        Assert.Equal(("arm", false), rig.Current);
        harness.Advance(0.4);
        Assert.False(arm.IsCompleted);
        harness.Advance(0.2);
        Assert.True(arm.IsCompletedSuccessfully);
        Assert.Equal(("fight-idle", true), rig.Current);

        // The target stands at the muzzle: the shot lands at the shoot event, long before the animation ends.
        rig.Target.Position = rig.Player.Weapon!.Transform.Position;
        var shot = harness.Start(() => rig.Player.Shoot(rig.Target));
        Assert.Equal(("shoot", false), rig.Current);
        harness.Advance(0.3);
        Assert.True(shot.IsCompletedSuccessfully);
        Assert.Equal("shoot", rig.Current.Name);
        Assert.NotNull(harness.Engine.Scenes.FindByName("Hit"));
        // The shot began 1.1 seconds ago by now, long enough for its animation to end. Its task
        // was done at 0.3, so the return to idle happens with nobody awaiting it.
        harness.Advance(0.8);
        Assert.Equal(("fight-idle", true), rig.Current);

        var misfire = harness.Start(() => rig.Player.Misfire(rig.Target));
        Assert.Equal(("misfire", false), rig.Current);
        harness.Advance(0.3);
        Assert.True(misfire.IsCompletedSuccessfully);
        Assert.True(rig.Player.Weapon.FailFX!.ActiveSelf);
        harness.Advance(0.8);
        Assert.Equal(("fight-idle", true), rig.Current);
    }

    [Fact]
    public void An_action_started_during_a_shot_keeps_its_animation_when_the_shot_animation_ends()
    {
        using var game = new TestGame();
        var rig = Start(game);
        rig.Target.Position = rig.Player.Weapon!.Transform.Position;
        var shot = game.Harness.Start(() => rig.Player.Shoot(rig.Target));
        game.Harness.Advance(0.3);
        Assert.True(shot.IsCompletedSuccessfully);

        // The shot's task is done, but its animation is still on the track and its return to idle
        // is still to come. Win starts in that gap and must still be there 1.2 seconds later, past
        // the time at which the shot would have idled.
        var win = game.Harness.Start(rig.Player.WinFight);
        game.Harness.Advance(0.2);
        Assert.Equal(("win", false), rig.Current);
        Assert.False(win.IsCompleted);
        game.Harness.Advance(1);
        Assert.True(win.IsCompletedSuccessfully);
        Assert.Equal(("win", false), rig.Current);
    }

    public static TheoryData<string, Func<Player, Task>, string, bool> Actions => new()
    {
        // action, the animation it awaits, what track 0 holds afterwards, looped
        { "win", p => p.WinFight(), "win", false },
        { "lose", p => p.LoseFight(), "lose", false },
        { "reward", p => p.GetReward(), "reward", false },
        { "fail-l", p => p.FailQuest(PlayerOrientation.Left), "fail-l", false },
        { "quest-win-r", p => p.WinQuest(PlayerOrientation.Right), "quest-win-r", false },
        { "correct-l", p => p.CorrectAnswerQuest(false, PlayerOrientation.Left), "quest-idle-l", true },
        { "correct-r", p => p.CorrectAnswerQuest(true, PlayerOrientation.Right), "quest-idle-r", true },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_completes_when_its_animation_has_played_once_and_only_some_go_back_to_an_idle(
        string awaited, Func<Player, Task> action, string after, bool loops)
    {
        using var game = new TestGame();
        var rig = Start(game);
        var task = game.Harness.Start(() => action(rig.Player));
        Assert.Equal((awaited, false), rig.Current);
        // The awaited animation has to end between 0.9 and 1.1 seconds. The further half second
        // gives a follow-up time to replace it, which tells the rows that must hold from those
        // that must idle.
        game.Harness.Advance(0.9);
        Assert.False(task.IsCompleted);
        game.Harness.Advance(0.2);
        Assert.True(task.IsCompletedSuccessfully);
        game.Harness.Advance(0.5);
        Assert.Equal((after, loops), rig.Current);
    }

    [Fact]
    public void Destroying_the_hero_cancels_a_waiting_action_and_a_missing_skeleton_completes_at_once()
    {
        using var game = new TestGame();
        var rig = Start(game);
        var win = game.Harness.Start(rig.Player.WinFight);
        rig.Hero.Destroy();
        game.Harness.Advance(0.1);
        Assert.True(win.IsCanceled);

        var bare = Start(game);
        // With no skeleton there is nothing to wait for, so the task is complete when the call
        // returns, without a frame in between. Setup must likewise run through without an
        // exception.
        bare.Player.skeleton = null;
        Assert.True(bare.Player.GetReward().IsCompletedSuccessfully);
        bare.Player.Setup();
    }

    [Fact]
    public void The_hero_wears_the_outfits_weapon_and_follows_outfit_changes()
    {
        using var game = new TestGame();
        var rig = Start(game);
        Assert.Same(rig.WeaponFor(Hammer), rig.Player.Weapon);
        Assert.True(rig.WeaponFor(Hammer).SceneObject.ActiveSelf);
        Assert.False(rig.WeaponFor(Axe).SceneObject.ActiveSelf);

        // Nothing is called on the hero and no frame passes here: ChangeOutfit alone must have
        // swapped the weapon by the time it returns.
        game.User.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Weapons, Axe), InventoryCategoryId.Weapons, ShopAction.ItemChanged);
        Assert.Same(rig.WeaponFor(Axe), rig.Player.Weapon);
        Assert.True(rig.WeaponFor(Axe).SceneObject.ActiveSelf);
        Assert.False(rig.WeaponFor(Hammer).SceneObject.ActiveSelf);
        Assert.Empty(game.Harness.Errors);
    }

    [Fact]
    public void An_outfit_naming_no_weapon_of_the_hero_wears_the_default_weapon_and_a_weapon_without_a_skin_is_skipped_both_reported()
    {
        using var game = new TestGame();
        // The catalogue's default (the hammer) is listed after the axe and the unnamed weapon.
        var rig = Start(game, [Axe, "", Hammer]);
        var unnamed = rig.WeaponFor("");
        Assert.False(unnamed.SceneObject.ActiveSelf);
        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("no weapon skin"));

        // Wearing the axe first makes the fallback visible: had SetWeapon ignored the unknown
        // name, the axe would still be on, while the hammer shows that the default was picked.
        game.User.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Weapons, Axe), InventoryCategoryId.Weapons, ShopAction.ItemChanged);
        rig.Player.SetWeapon(game.User.PlayerOutfit.GetOutfit() with { weapon = "weapons/laser" });
        Assert.Same(rig.WeaponFor(Hammer), rig.Player.Weapon);
        Assert.True(rig.WeaponFor(Hammer).SceneObject.ActiveSelf);
        Assert.False(rig.WeaponFor(Axe).SceneObject.ActiveSelf);
        Assert.False(unnamed.SceneObject.ActiveSelf);
        Assert.Contains(game.Harness.Errors, e => e.Message.Contains("'weapons/laser'"));

        // Without the default skin among the children, the first named one is worn.
        var noDefault = Start(game, [Axe]);
        noDefault.Player.SetWeapon(game.User.PlayerOutfit.GetOutfit() with { weapon = "" });
        Assert.Same(noDefault.WeaponFor(Axe), noDefault.Player.Weapon);
    }

    [Fact]
    public void The_outfit_subscription_is_left_on_the_very_outfit_it_was_made_on_after_the_current_user_was_replaced()
    {
        using var game = new TestGame();
        var rig = Start(game, [Axe, Hammer], Axe, Hammer);
        var first = game.User;
        game.Game.SelectUser(DrnUser.LoadFor(first.Profile, game.Game.Configuration, game.Game.UserInfo), isStartUp: false);
        Assert.NotSame(first.PlayerOutfit, game.User.PlayerOutfit);

        // The hero still follows the outfit it started with, until it is gone.
        first.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Weapons, Axe), InventoryCategoryId.Weapons, ShopAction.ItemChanged);
        // The item id was read from the new user's inventory but applied to the first outfit,
        // which works as long as both give the axe the same id.
        Assert.Same(rig.WeaponFor(Axe), rig.Player.Weapon);
        rig.Hero.Destroy();
        game.Harness.Step();
        // With the hero gone, a further change of the outfit it followed must leave the weapon
        // objects as they were, axe on and hammer off. A subscription still in place would swap
        // them.
        first.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Weapons, Hammer), InventoryCategoryId.Weapons, ShopAction.ItemChanged);
        Assert.True(rig.WeaponFor(Axe).SceneObject.ActiveSelf);
        Assert.False(rig.WeaponFor(Hammer).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("koala", PlayerCharacter.Koala)]
    [InlineData("bat", PlayerCharacter.Bat)]
    public void The_character_voice_is_the_outfits_characters_entry(string characterId, PlayerCharacter expected)
    {
        using var game = new TestGame();
        var rig = Start(game);
        game.User.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Players, characterId), InventoryCategoryId.Players, ShopAction.ItemChanged);
        Assert.Null(rig.Player.CharacterVoice);
        rig.Player.playerCharacterVoices = new PlayerCharacterVoices
        {
            data = [new() { character = PlayerCharacter.Sheep }, new() { character = PlayerCharacter.Koala }, new() { character = PlayerCharacter.Bat }],
        };
        Assert.Equal(expected, rig.Player.CharacterVoice!.character);
    }

    [Fact]
    public void Voices_play_for_the_character_worn_when_the_hero_came_on_and_a_later_right_answer_of_a_stage_plays_none()
    {
        using var game = new TestGame();
        // Start would run the first frame too early: the sound component has to be attached before
        // the frame after which CurrentCharacterId holds the worn character.
        var rig = new HeroRig([Hammer]);
        var sfx = rig.Hero.AddComponent<PlayerSFX>();
        sfx.emotionsSource = rig.Hero.AddComponent<AudioSource>();
        sfx.actionsSource = new SceneObject("Actions", rig.Hero).AddComponent<AudioSource>();
        sfx.fightLoseAudio = Clip();
        var koala = new PlayerCharacterVoiceClips { character = PlayerCharacter.Koala, clips = [Clip()] };
        var bat = new PlayerCharacterVoiceClips { character = PlayerCharacter.Bat, clips = [Clip()] };
        sfx.questCorrectAnswerAudios = [bat, koala];
        sfx.questWrongAnswerAudios = [koala];
        // Only the bat has a clip for a won quest, so WinQuest below stays silent while the
        // koala's voice is in use and would sound if the voice had followed the outfit.
        sfx.winQuestAudio = [bat];
        rig.Player.playerSFX = sfx;
        game.Harness.Step();
        Assert.Equal("koala", sfx.CurrentCharacterId);

        // A change of outfit during the scene keeps the voice the scene started with.
        game.User.PlayerOutfit.ChangeOutfit(ItemOf(game, InventoryCategoryId.Players, "bat"), InventoryCategoryId.Players, ShopAction.ItemChanged);
        // The tasks are forgotten because a sound must begin within the call itself; no frame is
        // stepped before the assertions. False marks a later right answer, silent even though the
        // koala has a clip for it.
        rig.Player.CorrectAnswerQuest(false, PlayerOrientation.Right).Forget();
        Assert.False(sfx.emotionsSource.IsPlaying);
        rig.Player.WinQuest(PlayerOrientation.Right).Forget();
        Assert.False(sfx.emotionsSource.IsPlaying);
        rig.Player.CorrectAnswerQuest(true, PlayerOrientation.Right).Forget();
        Assert.True(sfx.emotionsSource.IsPlaying);
        // The source still plays the previous clip; unless it is stopped, the next assertion would
        // hold without FailQuest doing anything.
        sfx.emotionsSource.Stop();
        rig.Player.FailQuest(PlayerOrientation.Left).Forget();
        Assert.True(sfx.emotionsSource.IsPlaying);

        Assert.False(sfx.actionsSource.IsPlaying);
        rig.Player.LoseFight().Forget();
        Assert.True(sfx.actionsSource.IsPlaying);
    }

    private static AudioClip Clip() => new("voice", 1000, 1, new float[1000]);
}
