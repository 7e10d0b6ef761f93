/*
 * Boots the whole content, once as a staging build and once with the default release type, and
 * works the developer menu through clicks as a tester would. Each step in the long test builds on
 * the state left by the one before, and its effect is read from the game's own user data, not only
 * from the screen.
 */
using Quorvel.Content.Development;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Development;

/// <summary>The developer menu of a tester build, opened from the start screen, changes the child's coins and levels.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class DevelopmentMenuContentTests
{
    private const string Menu = DevelopmentMenuTemplate.TemplateName;

    [Fact]
    public void A_staging_build_opens_the_menu_from_the_start_screen_and_sets_the_coins_and_the_next_level()
    {
        using var boot = new ContentBoot(ReleaseType.Staging);
        var harness = boot.Harness;
        var game = Game.Instance!;
        // Holds the live progress object, so its CurrentValue can be read again after each click.
        var story = game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve);
        var levels = game.Configuration.GetLevelsConfigurationFor(SectionName.DuriduRuzeve).NumberOfLevels;

        harness.Click("Canvas/DevelopmentModeButton");
        harness.Advance(1.0);
        var menu = harness.Find(Menu);
        var storyPanel = menu.FindDescendant("DuriduRuzeveLevelPanel")!;
        // The dropdown must offer one option for each configured level.
        Assert.Equal(levels, storyPanel.FindDescendant("LevelDropdown")!.GetComponent<Dropdown>()!.Options.Count);

        menu.FindDescendant("CoinsField")!.GetComponent<TextField>()!.Value = "250";
        harness.Click(menu.FindDescendant("SetCoinsButton")!);
        Assert.Equal(250, game.CurrentUser.MoneySystem.Money);
        Assert.Equal("250", harness.Find("Canvas/MoneyBar/Panel/Count").GetComponent<Text>()!.Value);

        // A negative amount must be refused: the balance stays at the 250 set before, and the hint
        // appears.
        menu.FindDescendant("CoinsField")!.GetComponent<TextField>()!.Value = "-3";
        harness.Click(menu.FindDescendant("SetCoinsButton")!);
        Assert.Equal(250, game.CurrentUser.MoneySystem.Money);
        Assert.True(menu.FindDescendant("CoinsHint")!.ActiveSelf);

        harness.Click(menu.FindDescendant(nameof(MarkAllLevelsAsResolvedButton))!);
        harness.Step(2);
        Assert.Equal(levels, story.NumberOfCompletedLevels.CurrentValue);

        // The value 4 must come out as 4 completed levels. It follows the button that completed
        // them all, so the update has to replace that count.
        storyPanel.FindDescendant("LevelDropdown")!.GetComponent<Dropdown>()!.Value = 4;
        harness.Click(storyPanel.FindDescendant("UpdateButton")!);
        Assert.Equal(4, story.NumberOfCompletedLevels.CurrentValue);

        harness.Click(menu.FindDescendant("CloseButton")!);
        harness.Advance(1.0);
        // Closing must remove the menu's scene, not just hide it.
        Assert.Null(harness.Engine.Scenes.FindByName(Menu));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_childs_build_has_no_way_into_the_menu()
    {
        using var boot = new ContentBoot();

        // The button object still exists in this build, so the test looks at its active flag
        // rather than expecting it to be missing.
        Assert.False(boot.Harness.Find("Canvas/DevelopmentModeButton").ActiveSelf);
    }
}
