/*
 * Starts the game on a made-up preference store holding an older game's records and checks what is
 * brought over, what is reported and which screen opens. Device builds the encrypted store for a
 * kind of device, and ColdStart boots the real start-up on it, disposing the harness of the launch
 * before. Passing the same store and folder to ColdStart twice makes the second call a relaunch,
 * which must not import again. One theory checks the state behind the screens, the other clicks
 * through greeting, shop and map.
 */
using System.Globalization;
using Quorvel.Content;
using Quorvel.Content.Maps;
using Quorvel.Content.Onboarding;
using Quorvel.Content.Settings;
using Quorvel.Content.Shop;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Upgrade;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Shop;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests;

/// <summary>Cold starts on devices that ran the older game, whose records sit in the same store.</summary>
[Collection(GameHostCollection.Name)]
public sealed class OlderGameStartTests : IDisposable
{
    /// <summary>
    /// One folder for the whole test, so that a relaunch finds the files of the launch before; the
    /// Guid keeps runs apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-older-" + Guid.NewGuid().ToString("N"));
    private GameHarness? harness;

    private GameHarness Harness => harness ?? throw new InvalidOperationException("The game was not started.");

    public OlderGameStartTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The harness goes first, so the game is closed before its folder is deleted. IsFirstAppRun is
    /// static and would otherwise carry over into the next test in this process. A test that failed
    /// before its first start has no harness, hence the null check.
    /// </summary>
    public void Dispose()
    {
        harness?.Dispose();
        GameSettings.App.IsFirstAppRun = false;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Kind of device, coins expected after the start, and whether the upgrade screen is asked for.
    /// A damaged device still counts as upgraded, though none of its coins can be read.
    /// </summary>
    public static TheoryData<string, int, bool> Devices => new()
    {
        // The older game recorded its install, so this is not a first run.
        { "played", 120, true },
        { "damaged", 0, true },
        { "new", 0, false },
    };

    /// <summary>
    /// Damaged covers two sorts of damage: JSON that breaks off, and a GameMode record that parses
    /// but holds values out of range.
    /// </summary>
    private static MemoryPreferenceStore Device(string kind)
    {
        var cipher = PreferencesEncryptionSettings.Load().CreateEncryption();
        var records = kind switch
        {
            "played" => new Dictionary<string, string>
            {
                ["player_state"] = """{"Gold":120,"PurchasedItems":["inventory_item_cowboy","inventory_item_cat"],"OpenedItems":[]}""",
                ["Section_Chapter1"] = """{"Progress":4,"Speed":0,"modes":[{"Operation":0,"UpperLimit":10}],"InputMode":1}""",
                ["inventory_BodyCategory_selected_item"] = "inventory_item_cowboy",
                ["inventory_HatsCategory_selected_item"] = "inventory_item_cat",
            },
            "damaged" => new Dictionary<string, string>
            {
                ["player_state"] = "{\"Gold\":",
                ["GameMode"] = """{"Speed":9,"InputMode":3}""",
                ["Section_Chapter1"] = "[",
            },
            _ => new Dictionary<string, string>(),
        };
        // Names and values are both encrypted: a record is stored under "ENC-" plus its encrypted
        // name, and its value carries the text tag in front of the encrypted text.
        var stored = records.ToDictionary(r => "ENC-" + cipher.EncryptString(r.Key), r => EncryptedPreferencesDecorator.TextKindTag + cipher.EncryptString(r.Value));
        // The install mark is written under its plain key, unlike the records above. A new device
        // lacks it, which makes its start a first run.
        if (kind != "new") stored[GameSettings.App.IsNewInstallKey] = "0";
        return new MemoryPreferenceStore(stored);
    }

    /// <summary>
    /// The first call is a first launch of this game, and a later one with the same store is a
    /// relaunch. The old harness is disposed before the new one is built, so two games do not run
    /// on the same folder.
    /// </summary>
    private void ColdStart(MemoryPreferenceStore store)
    {
        harness?.Dispose();
        harness = new GameHarness(dataFolder: folder, preferences: store);
        harness.Run(() => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = GameContent.Register,
            AppGroupFile = Path.Combine(folder, "group.json"),
        }));
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_cold_start_imports_once_asks_for_the_upgrade_screen_and_reaches_a_start_scene(string kind, int coins, bool upgrade)
    {
        var store = Device(kind);

        ColdStart(store);

        var user = Quorvel.Kit.App.Game.Instance!.CurrentUser;
        Assert.Equal(coins, user.MoneySystem.Money);
        Assert.Equal(upgrade, UpgradeToDRN2Screen.IsNeedToBeShown);
        Assert.Equal(SettingsMigrator.LatestVersion, SettingsMigrator.Version);
        // The greeting after an import; a new device gets the questionnaire instead, never the greeting.
        Assert.Equal(upgrade ? UpgradeScene.SceneName : OnboardingScene.SceneName, harness!.Engine.Scenes.ActiveSceneName);
        // Applies to the damaged device as well: records that cannot be read must not bring down
        // the whole migration step.
        Assert.DoesNotContain(harness.Log, l => l.Message.Contains("The step 'Migration' failed", StringComparison.Ordinal));
        if (kind == "played")
        {
            // The older body item "inventory_item_cowboy" has to arrive under this game's id, both
            // owned and worn.
            Assert.Contains("inventory_item_cowboySuit", user.Inventory.Costumes.UnlockedItems);
            Assert.Equal("inventory_item_cowboySuit", user.PlayerOutfit.SuitItemId);
        }

        if (kind == "damaged") Assert.Contains(harness.Log, l => l.Message.Contains("'player_state'", StringComparison.Ordinal));

        // The screen was seen; the next launch imports nothing again and does not ask for it.
        UpgradeToDRN2Screen.IsNeedToBeShown = false;
        // Emptying the purse makes a second import visible: 120 - 120 leaves 0, so finding 120
        // after the relaunch would mean the older record was read again.
        user.MoneySystem.SpendMoney(coins);
        ColdStart(store);

        Assert.False(UpgradeToDRN2Screen.IsNeedToBeShown);
        Assert.Equal(0, Quorvel.Kit.App.Game.Instance!.CurrentUser.MoneySystem.Money);
        // The new device gets the questionnaire again because this test never answered it.
        Assert.Equal(kind == "new" ? OnboardingScene.SceneName : StartPlayingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Kind, coins, the suit worn, the hat worn, and the hats that are owned but not worn, in shelf
    /// order.
    /// </summary>
    public static TheoryData<string, int, string, string, string[]> Upgraded => new()
    {
        // The older cowboy outfit is this game's cowboy suit; unreadable older records leave the older default look.
        { "played", 120, "inventory_item_cowboySuit", "inventory_item_cat", ["inventory_item_no_hat"] },
        { "damaged", 0, "inventory_item_initial", "inventory_item_initial", ["inventory_item_no_hat"] },
    };

    [Theory]
    [MemberData(nameof(Upgraded))]
    public void An_upgraded_device_greets_the_child_once_and_then_the_shop_shows_the_older_coins_and_clothes_and_the_map_starts_at_level_1(
        string kind, int coins, string suit, string hat, string[] otherHats)
    {
        var store = Device(kind);

        ColdStart(store);
        DesktopBoot.WaitForScreen(Harness, UpgradeScene.SceneName);
        // A few more frames give a repeated greeting the chance to reach the log before it is
        // counted.
        Harness.Step(10);
        Assert.Single(Harness.Log, l => l.Message.Contains(Greeting, StringComparison.Ordinal));
        // It promises what came over: the older chapters' levels do not.
        Assert.Equal("Your coins and clothes came with you.", Harness.Find("Canvas/Text").GetComponent<Text>()!.Value);
        Harness.Click("Canvas/ContinueButton");
        DesktopBoot.WaitForScreen(Harness, StartPlayingScene.SceneName);

        // The shop: the older coins on the counter, the older clothes owned and worn.
        Harness.Click(Harness.Find("Canvas").Find("ShopButton")!);
        DesktopBoot.WaitForScreen(Harness, ShopScene.SceneName);
        Harness.Step(3);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), Harness.Find("Canvas").Find("MoneyBar/Amount")!.GetComponent<Text>()!.Value);
        // Comparing whole sequences also proves that no second suit is shown as worn.
        Assert.Equal(Looks(suit, "Selected"), Shelf(InventoryCategoryId.Suits).Where(t => t.Value == "Selected"));
        var hats = Shelf(InventoryCategoryId.Hats);
        Assert.Equal(Looks(hat, "Selected"), hats.Where(t => t.Value == "Selected"));
        // The order of the shelf counts here, and a hat that is unexpectedly unlocked fails the
        // test too.
        Assert.Equal(otherHats, hats.Where(t => t.Value == "Unlocked").Select(t => t.Key));

        // The older chapters are not this game's levels: the story map starts afresh.
        Harness.Click(Harness.Find("Canvas").Find(ShopScene.BackButtonName)!);
        DesktopBoot.WaitForScreen(Harness, StartPlayingScene.SceneName);
        Harness.Click("Canvas/StoryMapButton");
        DesktopBoot.WaitForScreen(Harness, StoryMapScene.SceneName);
        var map = Harness.Engine.Scenes.FindAll<SectionMap>().Single();
        Assert.IsType<ActiveLevelMapItemState>(map.LevelMapItems[0].State);
        // The played device stored a Progress of 4 for its older chapter; none of that may appear
        // as solved levels.
        Assert.All(map.LevelMapItems.Skip(1), item => Assert.IsNotType<ResolvedLevelMapItemState>(item.State));
        if (kind == "damaged")
        {
            // Each damaged record is reported and read as new; the start-up went on.
            foreach (var damage in new[] { "'player_state'", "'Section_Chapter1'", "DRN1GameSpeed: 9 is not supported.", "DRN1InputMode: 3 is not supported." })
                Assert.Contains(Harness.Log, l => l.Message.Contains("Report exception", StringComparison.Ordinal) && l.Message.Contains(damage, StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(Harness.Errors);
        }

        // Greeted once: the next launch opens the start screen and brings nothing over again.
        ColdStart(store);
        // Nothing resets IsNeedToBeShown by hand in this test, so reaching the start screen shows
        // that going through the greeting was enough.
        DesktopBoot.WaitForScreen(Harness, StartPlayingScene.SceneName);
        Assert.DoesNotContain(Harness.Log, l => l.Message.Contains(Greeting, StringComparison.Ordinal));
        // The purse was left untouched, so this catches coins added twice, 240 instead of 120, as
        // well as coins lost.
        Assert.Equal(coins, Quorvel.Kit.App.Game.Instance!.CurrentUser.MoneySystem.Money);
    }

    // The greeting's analytics source, logged once each time it is shown.
    private const string Greeting = "UpgradeToDRN2Popup";

    /// <summary>
    /// A single expected tile as a sequence, to compare with a filtered shelf.
    /// </summary>
    private static KeyValuePair<string, string>[] Looks(string id, string look) => [new(id, look)];

    // Each tile on a tab's shelf with the look it shows: locked, owned or worn.
    private List<KeyValuePair<string, string>> Shelf(InventoryCategoryId category)
    {
        // Opens the category's tab by a click and reads its tiles, so the wardrobe must be on
        // screen when this is called.
        var panel = Harness.Engine.Scenes.FindAll<WardrobePanel>().Single();
        // tabContents and tabButtons are matched by position: the index found in one picks the
        // button in the other. A category without a tab gives -1, and the indexing below then
        // throws.
        var tab = panel.tabContents.ToList().FindIndex(p => p.CategoryId == category);
        Harness.Click(panel.tabButtons[tab].SceneObject);
        Harness.Step(2);
        // Single demands exactly one active look on a tile, so a tile showing two looks at once,
        // or none, fails here.
        return panel.tabContents[tab].Items
            .Select(tile => new KeyValuePair<string, string>(tile.ItemAsset.Id,
                tile.SceneObject.Find("Looks")!.Children.Single(look => look.ActiveSelf).Name))
            .ToList();
    }
}
