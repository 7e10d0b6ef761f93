/*
 * Picks Arabic on the garden screen in one run of the game and checks in a second run that the
 * choice came back. Both runs start from one DesktopBoot and so share its data folder, which is
 * all that links them. The first run is told it is quitting and is disposed before the second
 * boots.
 */
using Quorvel.Content;
using Quorvel.Content.Scenes;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Platform.Preferences;
using Quorvel.Game.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests;

/// <summary>The game booted as the desktop boots it, headless, and played through its screens as a child would.</summary>
[Collection(GameHostCollection.Name)]
public sealed class StartToGardenTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private GameHarness Boot() => boot.Start(GalleryScene.SceneName);

    private static void WaitForScreen(GameHarness harness, string scene) => DesktopBoot.WaitForScreen(harness, scene);

    [Fact]
    public void A_child_walks_to_the_garden_picks_arabic_and_finds_it_again_after_a_restart()
    {
        using (var first = Boot())
        {
            first.Click("Canvas/GardenButton");
            WaitForScreen(first, GardenScene.SceneName);
            first.Click("Canvas/Panel/Languages/Arabic");
            Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
            first.Click("Canvas/BackButton");
            WaitForScreen(first, GalleryScene.SceneName);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using var second = Boot();
        Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
        second.Click("Canvas/GardenButton");
        WaitForScreen(second, GardenScene.SceneName);
        // Looks for an Arabic word in the greeting, so the kept language has to reach the text on
        // screen and not just the selected locale's code.
        Assert.Contains("كوالا", second.Find("Canvas/Panel/Greeting").GetComponent<Text>()!.Value);
        Assert.Empty(second.Errors);
    }
}
