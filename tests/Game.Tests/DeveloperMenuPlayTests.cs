/*
 * Uses the developer menu of a Staging build to set 321 coins and mark all levels as resolved,
 * then checks the start screen, the story map and the shop. The same checks run again after a
 * restart through the same boot. Since the second run never opens the menu, what it shows must
 * have been kept from the first.
 */
using Quorvel.Content.Development;
using Quorvel.Content.Maps;
using Quorvel.Content.Shop;
using Quorvel.Content.StartScreen;
using Quorvel.DRN.App;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// A tester's build: the developer menu from the start screen marks the story done and sets the coins, and the
/// story map, the shop and the next launch all show it.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class DeveloperMenuPlayTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    [Fact]
    public void A_tester_marks_the_story_done_and_sets_the_coins_and_the_map_and_the_shop_show_it_after_a_restart()
    {
        using (var first = boot.Start(StartPlayingScene.SceneName, releaseType: ReleaseType.Staging))
        {
            first.Click("Canvas/DevelopmentModeButton");
            first.RunUntil(() => first.Engine.Scenes.FindByName(DevelopmentMenuTemplate.TemplateName) is { ActiveInHierarchy: true },
                60 * 2, "the developer menu");
            first.Advance(1.0);
            var menu = first.Find(DevelopmentMenuTemplate.TemplateName);
            // The click puts the input field in focus, so the typed digits land there.
            first.Click(menu.FindDescendant("CoinsField")!);
            first.Type("321");
            first.Click(menu.FindDescendant("SetCoinsButton")!);
            // The button's object in the menu carries the name of its class, so nameof follows a
            // rename.
            first.Click(menu.FindDescendant(nameof(MarkAllLevelsAsResolvedButton))!);
            first.Step(2);
            first.Click(menu.FindDescendant("CloseButton")!);
            first.RunUntil(() => first.Engine.Scenes.FindByName(DevelopmentMenuTemplate.TemplateName) is null, 60 * 2, "the menu closed");

            AssertTheMapAndTheShopShowIt(first);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        // The release type is given again, so both launches are the same kind of build.
        using var second = boot.Start(StartPlayingScene.SceneName, releaseType: ReleaseType.Staging);
        AssertTheMapAndTheShopShowIt(second);
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// Has to be called on the start screen, and ends in the shop.
    /// </summary>
    private static void AssertTheMapAndTheShopShowIt(GameHarness harness)
    {
        Assert.Equal("321", harness.Find("Canvas/MoneyBar/Panel/Count").GetComponent<Text>()!.Value);
        harness.Click("Canvas/StoryMapButton");
        DesktopBoot.WaitForScreen(harness, StoryMapScene.SceneName);
        var map = harness.Engine.Scenes.FindAll<SectionMap>().Single();
        // Checks as many items as the section has levels in the configuration; items after those
        // are left out.
        Assert.All(map.LevelMapItems.Take(GameRoot.Instance!.Configuration.GetLevelsConfigurationFor(SectionName.DuriduRuzeve).NumberOfLevels),
            item => Assert.IsType<ResolvedLevelMapItemState>(item.State));

        // Goes back by navigation, so the start screen is opened anew and has to show the amount
        // again.
        harness.Run(() => GameHost.Instance!.Navigation().GoTo(GameRoot.Instance!.Configuration.Screens.StartPlaying, null, true));
        DesktopBoot.WaitForScreen(harness, StartPlayingScene.SceneName);
        Assert.Equal("321", harness.Find("Canvas/MoneyBar/Panel/Count").GetComponent<Text>()!.Value);
        harness.Click(harness.Find("Canvas").Find("ShopButton")!);
        DesktopBoot.WaitForScreen(harness, ShopScene.SceneName);
        // A few frames pass before the shop's amount is read.
        harness.Step(3);
        Assert.Equal("321", harness.Find("Canvas/MoneyBar/Amount").GetComponent<Text>()!.Value);
        // Compares the user's actual balance too, so a label with the right text over a different
        // amount would fail.
        Assert.Equal(321, GameRoot.Instance!.CurrentUser.MoneySystem.CurrentMoney.CurrentValue);
    }
}
