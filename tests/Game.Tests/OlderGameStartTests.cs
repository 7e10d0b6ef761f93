using Quorvel.Content;
using Quorvel.Content.Settings;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

/// <summary>Cold starts on devices that ran the older game, whose records sit in the same store.</summary>
[Collection(GameHostCollection.Name)]
public sealed class OlderGameStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-older-" + Guid.NewGuid().ToString("N"));
    private GameHarness? harness;

    public OlderGameStartTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        harness?.Dispose();
        GameSettings.App.IsFirstAppRun = false;
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, int, bool> Devices => new()
    {
        // The older game recorded its install, so this is not a first run.
        { "played", 120, true },
        { "damaged", 0, true },
        { "new", 0, false },
    };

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
            },
            "damaged" => new Dictionary<string, string>
            {
                ["player_state"] = "{\"Gold\":",
                ["GameMode"] = """{"Speed":9,"InputMode":3}""",
                ["Section_Chapter1"] = "[",
            },
            _ => new Dictionary<string, string>(),
        };
        var stored = records.ToDictionary(r => "ENC-" + cipher.EncryptString(r.Key), r => EncryptedPreferencesDecorator.TextKindTag + cipher.EncryptString(r.Value));
        if (kind != "new") stored[GameSettings.App.IsNewInstallKey] = "0";
        return new MemoryPreferenceStore(stored);
    }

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
        Assert.NotNull(harness!.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(harness.Log, l => l.Message.Contains("The step 'Migration' failed", StringComparison.Ordinal));
        if (kind == "played")
        {
            Assert.Contains("inventory_item_cowboySuit", user.Inventory.Costumes.UnlockedItems);
            Assert.Equal("inventory_item_cowboySuit", user.PlayerOutfit.SuitItemId);
        }

        if (kind == "damaged") Assert.Contains(harness.Log, l => l.Message.Contains("'player_state'", StringComparison.Ordinal));

        // The screen was seen; the next launch imports nothing again and does not ask for it.
        UpgradeToDRN2Screen.IsNeedToBeShown = false;
        user.MoneySystem.SpendMoney(coins);
        ColdStart(store);

        Assert.False(UpgradeToDRN2Screen.IsNeedToBeShown);
        Assert.Equal(0, Quorvel.Kit.App.Game.Instance!.CurrentUser.MoneySystem.Money);
        Assert.Equal(kind == "new" ? Quorvel.Content.Onboarding.OnboardingScene.SceneName : StartPlayingScene.SceneName, harness.Engine.Scenes.ActiveSceneName);
    }
}
