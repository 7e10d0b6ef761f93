/*
 * Checks that what the host hands out follows the current child and is not fixed when the game
 * loads. The test resolves the practice state once, creates a second child, changes hero and
 * progress, and then reads the same host and practice object again. A registration that kept the
 * first user would fail the later checks.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.GameRoot;

[Collection(ProcessWideStatics.Name)]
public sealed class GameHostRegistrationsTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void What_the_lower_layers_read_follows_the_child_playing_now()
    {
        var host = game.Host;
        // Resolved before the new child exists and used again afterwards, so it must look up its
        // game mode and user info on reading.
        var practice = host.GetRequiredService<IPracticeGameState>();
        Assert.Same(game.Game, host.GameRoot());
        Assert.Same(game.Configuration, host.GameConfiguration());
        Assert.Equal("koala", host.CurrentUser().PlayerCharacterId);

        game.Game.Users.CreateNew("Mia");
        // game.User is read again after CreateNew, so the hero and progress go to the child
        // playing now.
        game.User.SelectOnboardingHero(PlayerCharacter.Sheep);
        // Three stars on one racing level make the completed count 1.
        game.User.Progress.SetProgress(new LevelId(1, SectionName.Racing), 0, StarRank.ThreeStar);

        Assert.Equal("sheep", host.CurrentUser().PlayerCharacterId);
        Assert.Equal(1, host.CurrentUser().GetSectionProgressFor(SectionName.Racing).NumberOfCompletedLevels);
        Assert.Same(game.User.GameMode, practice.GameMode);
        Assert.Same(game.Game.UserInfo, practice.UserInfo);
        Assert.Same(TestGameConfiguration.MapScene, practice.Screens.SceneFor(PracticeScreenEntries.SectionsList));
        // The wardrobe picks its weapons by the install version the host holds.
        Assert.Equal("inventory_item_hammer", game.Configuration.Inventory.Weapons[0].Id);
    }
}
