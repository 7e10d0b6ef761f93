/*
 * Checks a race driver's animations and voice, and the pitch and volume of the car's engine sound.
 * The animation tests create a RaceWorld, put a driver on a bare car object, run one frame and
 * then compare the animation playing on the skeleton with the state of the returned task. The
 * voice test also needs a TestGame, because the voice depends on the outfit of the current user.
 */
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Race;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.State.Testing;

namespace Quorvel.Actors.Tests.Race;

/// <summary>The hero at the wheel and the car's engine sound.</summary>
[Collection(ProcessWideStatics.Name)]
public class RaceDriverTests
{
    public static TheoryData<string, Func<RacePlayer, Task>, string, bool> Operations => new()
    {
        // operation, the animation it awaits, what plays afterwards, looped
        { "d-warmup-1", d => d.PrepareToRace(1), "d-warmup-1", false },
        { "d-start", d => d.StartRace(), "d-idle", true },
        { "d-mistake-2", d => d.Mistake(2), "d-mistake-2", false },
        { "d-win", d => d.Win(), "d-win", false },
        { "d-lose", d => d.Lose(), "d-lose", false },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_driver_operation_completes_when_its_animation_has_played_once(
        string awaited, Func<RacePlayer, Task> operation, string after, bool loops)
    {
        using var world = new RaceWorld();
        var driver = RaceWorld.Driver(new SceneObject("Car"));
        world.Harness.Step();
        var task = world.Harness.Start(() => operation(driver));
        Assert.Equal((awaited, false), RaceWorld.Playing(driver.Skeleton));
        world.Harness.Advance(0.9);
        Assert.False(task.IsCompleted);
        world.Harness.Advance(0.2);
        Assert.True(task.IsCompletedSuccessfully);
        // No further time passes once the task is seen to be done, so the idle that follows
        // d-start must already be on. The other rows keep their awaited animation.
        Assert.Equal((after, loops), RaceWorld.Playing(driver.Skeleton));
    }

    [Fact]
    public void After_a_mistake_driving_on_at_the_same_index_plays_that_drive_again_and_driving_on_does_not_restart_it()
    {
        using var world = new RaceWorld();
        var driver = RaceWorld.Driver(new SceneObject("Car"));
        world.Harness.Step();
        driver.Drive(1);
        // Holding the track entry itself tells a continued drive from a restarted one; the name
        // d-drive-1 would be the same in both cases.
        var drive = driver.Skeleton!.AnimationState!.GetCurrent(0);
        world.Harness.Step();
        driver.Drive(1);
        Assert.Same(drive, driver.Skeleton.AnimationState!.GetCurrent(0));

        var mistake = world.Harness.Start(() => driver.Mistake(1));
        world.Harness.Advance(1.1);
        Assert.True(mistake.IsCompletedSuccessfully);
        // The index is 1 as before the mistake, yet the mistake animation has taken the track.
        // Comparing only indexes would leave it there, so the drive has to be started again.
        driver.Drive(1);
        Assert.Equal(("d-drive-1", true), RaceWorld.Playing(driver.Skeleton));
    }

    [Theory]
    [InlineData("koala", PlayerCharacter.Koala)]
    [InlineData("bat", PlayerCharacter.Bat)]
    public void The_character_voice_is_the_entry_of_the_character_the_child_wears(string characterId, PlayerCharacter expected)
    {
        using var game = new TestGame();
        using var world = new RaceWorld(game.Harness);
        var driver = RaceWorld.Driver(new SceneObject("Car"));
        var item = game.User.PlayerOutfit.Inventory.GetCategoryBy(InventoryCategoryId.Players).Items.Single(i => i.SkinName == characterId).Id;
        game.User.PlayerOutfit.ChangeOutfit(item, InventoryCategoryId.Players, ShopAction.ItemChanged);
        Assert.Equal(characterId, driver.PlayerOutfit.playerCharacter);
        Assert.Null(driver.CharacterVoice);

        driver.PlayerCharacterVoices = new PlayerCharacterVoices
        {
            data = [new() { character = PlayerCharacter.Sheep }, new() { character = PlayerCharacter.Bat }, new() { character = PlayerCharacter.Koala }],
        };
        Assert.Equal(expected, driver.CharacterVoice!.character);
        // A character without an entry has no voice, rather than borrowing another's.
        driver.PlayerCharacterVoices.data.RemoveAll(v => v.character == expected);
        Assert.Null(driver.CharacterVoice);
    }

    /// <summary>
    /// The rows fit a pitch of 1 + speed / 20 held between 1 and 2, and a volume of 0.25 + speed /
    /// 20 held between 0.25 and 0.35. At speed 2 that gives 1.1 and 0.35: the volume is at its top
    /// long before the pitch, which gets there at 20.
    /// </summary>
    [Theory]
    // car speed, engine pitch, engine volume
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(1f, 1.05f, 0.3f)]
    [InlineData(2f, 1.1f, 0.35f)]
    [InlineData(10f, 1.5f, 0.35f)]
    [InlineData(20f, 2f, 0.35f)]
    [InlineData(45f, 2f, 0.35f)]
    [InlineData(-5f, 1f, 0.25f)]
    public void The_engine_pitch_and_volume_rise_with_the_speed_within_their_ranges(float speed, float pitch, float volume)
    {
        using var world = new RaceWorld();
        var sfx = world.PlayerCar().CarSFX!;
        world.Harness.Step();
        Assert.Same(RaceWorld.Engine, sfx.EngineSFX!.Clip);

        sfx.PlayDriveSound(speed);
        Assert.True(sfx.EngineSFX.IsPlaying);
        Assert.Equal(pitch, sfx.EngineSFX.Pitch, 4);
        Assert.Equal(volume, sfx.EngineSFX.Volume, 4);
        // A second call while the engine runs may only adjust it: one start is recorded, not two.
        sfx.PlayDriveSound(speed);
        Assert.Equal(["engine"], world.Sounds.Started);
        sfx.StopDriveSound();
        Assert.False(sfx.EngineSFX.IsPlaying);
    }
}
