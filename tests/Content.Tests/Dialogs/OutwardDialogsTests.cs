/*
 * Drives the start screen's outward-facing dialogs through whole game runs for different stores,
 * cultures and release types. Each test calls Start, which ends any earlier run and boots a new
 * one on the same preferences, folder and link recorder, so a second Start behaves like a restart
 * on the same device. Shown and PassTheGate then find and answer what is on screen, and the
 * results are read from the recorded links, the stored preferences and the analytics lines in the
 * log.
 */
using System.Globalization;
using Quorvel.Content.Dialogs.Promotion;
using Quorvel.Content.Dialogs.Update;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The update, privacy and promotion dialogs of the start screen in the running game, answered by taps.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class OutwardDialogsTests : IDisposable
{
    private const string PlayStorePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// Holds the remote-config document and the app group file. The random suffix gives each test
    /// instance its own folder, so one test's threshold can't reach another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-outward-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Created once per test and handed to every run, so acceptance flags and timestamps survive a
    /// restart. The link recorder below outlives the runs in the same way, which means its list
    /// keeps growing across restarts.
    /// </summary>
    private readonly MemoryPreferenceStore preferences = new();
    private readonly RecordingUrlOpener urls = new();
    private GameHarness? harness;

    public OutwardDialogsTests() => Directory.CreateDirectory(folder);

    private GameHarness Harness => harness ?? throw new InvalidOperationException("The game has not started.");

    public void Dispose()
    {
        // The game uses the folder as its data folder, so it ends before the folder is deleted. It
        // is null if the test failed before its first Start.
        harness?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Starts (or starts again, keeping what was stored) a Production build of the given store on a device of the given culture.</summary>
    private void Start(Store store = Store.GooglePlay, string culture = "en-US", int? belowVersion = null, ReleaseType release = ReleaseType.Production)
    {
        // The running game ends before the document in its data folder is rewritten or removed.
        harness?.Dispose();
        var document = Path.Combine(folder, RemoteConfigClient.DocumentFileName);
        // A threshold of 1000001 is written as UpdateDialog.BelowVersion under configs and
        // settings, formatted with the invariant culture so the JSON stays a plain number. Without
        // a threshold the document is deleted, so one left by an earlier Start can't leak in;
        // deleting a file that isn't there does nothing.
        if (belowVersion is { } below)
            File.WriteAllText(document, $$"""{ "configs": { "settings": { "UpdateDialog.BelowVersion": {{below.ToString(CultureInfo.InvariantCulture)}} } } }""");
        else File.Delete(document);
        // The device id is fixed, so each restart is the same device. Language follows culture:
        // zh-Hans-CN reports Chinese, and every other culture reports English.
        harness = new GameHarness(preferences: preferences, dataFolder: folder, openUrl: urls.Open,
            device: DeviceFacts.FromSystem("00000000-0000-4000-8000-000000000001") with
            {
                SystemCulture = culture,
                SystemLanguage = culture.StartsWith("zh", StringComparison.Ordinal) ? "Chinese" : "English",
            });
        EnvironmentChooser.RunConfirming(harness, () => GameStartup.StartAsync(harness.Engine, new GameStartOptions
        {
            RegisterContent = engine => RegisterFor(engine, store, release),
            AppGroupFile = Path.Combine(folder, "group.json"),
        }));
        harness.Advance(1.5);
    }

    // The shipped content, as a build for another store with a Chinese locale on offer would carry it.
    private static void RegisterFor(Engine engine, Store store, ReleaseType release)
    {
        // The shipped content is registered first, and the test's app info and start settings are
        // registered under their addresses after it. Reversing the order would leave the outcome
        // to the shipped registrations.
        GameContent.Register(engine);
        engine.Assets.RegisterValue(GameHostBuilder.AppInfoSettingsAddress, new AppInfoSettings
        {
            ReleaseType = release,
            Store = store,
            Version = "1.0.0.0",
            ApplicationIdentifier = "com.quorvel.drennet",
        });
        // The settings are built when they are loaded, and zh-Hans is added to that instance
        // before the game sees it. Without it, the privacy tests would have no simplified Chinese
        // locale to select.
        engine.Assets.Register(GameStartup.SettingsAddress, _ =>
        {
            var settings = GameContent.StartSettings(engine);
            settings.Localization.AvailableLocales.AddLocale(new Locale("zh-Hans"));
            return Task.FromResult(settings);
        });
    }

    /// <summary>
    /// Looks up the text as a scene path first and then as a bare object name. Hidden and destroyed
    /// objects also give null, so tests that need a dialog to be gone, not just hidden, ask
    /// FindByName instead.
    /// </summary>
    private SceneObject? Shown(string path) =>
        (Harness.Engine.Scenes.Find(path) ?? Harness.Engine.Scenes.FindByName(path)) is { ActiveInHierarchy: true, IsDestroyed: false } obj ? obj : null;

    /// <summary>
    /// Waits for the gate to appear, then either types a year or closes it. The caller must already
    /// have clicked something that opens the gate, or the wait fails.
    /// </summary>
    private void PassTheGate(bool passes)
    {
        Harness.RunUntil(() => Shown(ParentGateTemplate.TemplateName + "/Panel") is not null, 300, "The parental gate");
        Harness.Step(20);
        // Pins the gate's idea of the current year, so that 1987 is always 39 years back and the
        // answer doesn't go stale as real time passes.
        Harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
        // No confirm button is clicked: the fourth digit completes the answer.
        if (passes)
            foreach (var digit in "1987") Harness.Click($"ParentGate/Panel/Keypad/{digit}");
        else Harness.Click("ParentGate/Panel/CloseButton");
        Harness.Advance(1);
    }

    private IEnumerable<string> UpdateActions => RecordedActions("UpdateDialog");

    /// <summary>
    /// Keeps the log messages of one group and cuts out the action name: "group: UpdateDialog,
    /// action: AppUpdateShown, ..." gives "AppUpdateShown". The comma in the filter stops a longer
    /// group name with the same beginning from matching. The query is lazy and reads the current
    /// run's log each time it is enumerated, and a matching message without "action: " would throw.
    /// </summary>
    private IEnumerable<string> RecordedActions(string group) =>
        Harness.Log.Select(l => l.Message).Where(m => m.Contains($"group: {group}, ", StringComparison.Ordinal))
            .Select(m => m.Split("action: ")[1].Split(',')[0]);

    [Fact]
    public void Without_a_remote_threshold_the_update_dialog_never_shows()
    {
        Start();
        Harness.Advance(2);

        Assert.Null(Harness.Engine.Scenes.FindByName(AppUpdateDialogTemplate.TemplateName));
        Assert.Empty(UpdateActions);
    }

    [Fact]
    public void Above_the_version_code_the_update_dialog_shows_opens_the_store_past_the_gate_and_waits_a_day_before_coming_again()
    {
        Start(belowVersion: 1_000_001);
        Harness.RunUntil(() => Shown($"{AppUpdateDialogTemplate.TemplateName}/Panel/UpdateButton") is not null, 300, "The update dialog");
        Harness.Step(30);
        // Showing the dialog is what stores the timestamp, before any button is tapped. It is in
        // UTC, and the five minutes allow for a slow test run.
        Assert.Equal(DateTime.UtcNow, GameSettings.UpdateDialog.LastShownTimestamp, TimeSpan.FromMinutes(5));

        Harness.Click($"{AppUpdateDialogTemplate.TemplateName}/Panel/UpdateButton");
        PassTheGate(passes: true);

        Assert.Equal([PlayStorePrefix + "com.quorvel.drennet"], urls.Opened);
        Assert.Equal(["AppUpdateShown", "AppUpdateStoreOpened"], UpdateActions);
        Assert.Null(Harness.Engine.Scenes.FindByName(AppUpdateDialogTemplate.TemplateName));

        // The threshold still applies after this restart, so only the timestamp stored moments ago
        // can hold the dialog back.
        Start(belowVersion: 1_000_001);
        Harness.Advance(2);
        Assert.Null(Harness.Engine.Scenes.FindByName(AppUpdateDialogTemplate.TemplateName));

        // Twenty-five hours ago is just past the one-day wait. It is written while a game is
        // running and carried into the next start by the shared preferences.
        GameSettings.UpdateDialog.LastShownTimestamp = DateTime.UtcNow.AddHours(-25);
        Start(belowVersion: 1_000_001);
        Harness.RunUntil(() => Shown($"{AppUpdateDialogTemplate.TemplateName}/Panel/LaterButton") is not null, 300, "The update dialog a day later");
        Harness.Step(30);
        Harness.Click($"{AppUpdateDialogTemplate.TemplateName}/Panel/LaterButton");
        Harness.Advance(1);
        // Later closes the dialog without raising the gate. The single link is still the one from
        // the first run, since the recorder isn't reset by Start.
        Assert.Null(Harness.Engine.Scenes.FindByName(ParentGateTemplate.TemplateName));
        Assert.Single(urls.Opened);
        Assert.Empty(Harness.Errors);
    }

    [Theory]
    [InlineData(Store.OneStore)]
    [InlineData(Store.AppStoreSchool)]
    public void A_store_without_a_page_for_the_game_gets_no_update_dialog_and_no_other_games_button(Store store)
    {
        // The threshold is far above the one that shows the dialog on Google Play, so the missing
        // store page is the only reason left for it to stay away.
        Start(store, belowVersion: 99_000_000);
        Harness.Advance(2);

        Assert.Null(Harness.Engine.Scenes.FindByName(AppUpdateDialogTemplate.TemplateName));
        Assert.False(Harness.Engine.Scenes.FindByName("OtherGamesButton")!.ActiveSelf);
    }

    [Fact]
    public void A_huawei_build_in_simplified_chinese_asks_the_privacy_consent_until_it_is_accepted_and_declining_quits()
    {
        const string consent = "PrivacyConsentDialog/Panel";
        Start(Store.Huawei, "zh-Hans-CN");
        // Checks the precondition: the device culture zh-Hans-CN must resolve to the added zh-Hans
        // locale, or the consent would not be asked at all.
        Assert.Equal("zh-Hans", GameHost.Instance!.Localization.SelectedLocale?.Code);
        Harness.RunUntil(() => Shown($"{consent}/DeclineButton") is not null, 300, "The privacy consent");
        Harness.Step(30);
        // Counted once the dialog is up, so that a rise can be put down to the decline. Declining
        // has to save before the game quits.
        var savesBefore = preferences.SaveCount;

        Harness.Click($"{consent}/DeclineButton");
        Harness.Step(30);
        Assert.True(Harness.Engine.QuitRequested);
        Assert.True(preferences.SaveCount > savesBefore);
        // Only "1" counts as accepted. Declining must not store it, which is why the next start
        // asks again.
        Assert.NotEqual("1", preferences.GetString(HuaweiPrivacyPolicyDialogManager.PrivacyPolicyAcceptedKey, ""));

        Start(Store.Huawei, "zh-Hans-CN");
        Harness.RunUntil(() => Shown($"{consent}/AcceptButton") is not null, 300, "The privacy consent again");
        Harness.Step(30);
        Harness.Click($"{consent}/AcceptButton");
        Harness.Advance(1);
        Assert.False(Harness.Engine.QuitRequested);
        Assert.Equal("1", preferences.GetString(HuaweiPrivacyPolicyDialogManager.PrivacyPolicyAcceptedKey, ""));
        Assert.Null(Harness.Engine.Scenes.FindByName("PrivacyConsentDialog"));

        Start(Store.Huawei, "zh-Hans-CN");
        Harness.Advance(2);
        Assert.Null(Harness.Engine.Scenes.FindByName("PrivacyConsentDialog"));
        Assert.Empty(Harness.Errors);
    }

    /// <summary>
    /// Each row meets just one of the two conditions, Huawei store or simplified Chinese, to show
    /// that both are needed.
    /// </summary>
    [Theory]
    [InlineData(Store.Huawei, "en-US")]
    [InlineData(Store.GooglePlay, "zh-Hans-CN")]
    public void The_privacy_consent_is_not_asked_elsewhere(Store store, string culture)
    {
        Start(store, culture);
        Harness.Advance(2);

        Assert.Null(Harness.Engine.Scenes.FindByName("PrivacyConsentDialog"));
    }

    [Fact]
    public void Other_games_opens_the_promotion_where_a_failed_gate_keeps_it_and_a_pass_opens_the_store_and_closes_it()
    {
        Start();
        Harness.Click("OtherGamesButton");
        Harness.Advance(1.5);
        const string apps = NewGameAdsDialogTemplate.TemplateName + "/Panel/Apps";
        Assert.NotNull(Shown($"{apps}/Pellory/Card"));
        Assert.NotNull(Shown($"{apps}/Velmond/Card"));

        Harness.Click($"{apps}/Skarrow/Card/TryButton");
        PassTheGate(passes: false);
        Assert.NotNull(Shown($"{apps}/Skarrow/Card/TryButton"));
        // Checks the links asked for, not just those opened, so even an attempt after the closed
        // gate would fail the test.
        Assert.Empty(urls.Requested);

        Harness.Click($"{apps}/Skarrow/Card/TryButton");
        PassTheGate(passes: true);
        Assert.Equal([PlayStorePrefix + "com.quorvel.skarrow"], urls.Opened);
        Assert.Null(Harness.Engine.Scenes.FindByName(NewGameAdsDialogTemplate.TemplateName));
        // Turns each gate message into "context:status". The four entries are two gate visits in
        // order, the first closed and the second passed, both under the context of the tapped
        // game.
        Assert.Equal(["SkarrowGameAds:Opened", "SkarrowGameAds:Closed", "SkarrowGameAds:Opened", "SkarrowGameAds:Passed"],
            Harness.Log.Select(l => l.Message).Where(m => m.Contains("[ParentGate]", StringComparison.Ordinal))
                .Select(m => m.Split("context: ")[1].Split(',')[0] + ":" + m.Split("status: ")[1].Trim()));

        Harness.Click("OtherGamesButton");
        Harness.Advance(1.5);
        Harness.Click(NewGameAdsDialogTemplate.TemplateName + "/Panel/CloseButton");
        Harness.Advance(1);
        Assert.Null(Harness.Engine.Scenes.FindByName(NewGameAdsDialogTemplate.TemplateName));
        // Closing the reopened promotion adds no link, so the one from the passed gate is still
        // the only entry.
        Assert.Single(urls.Opened);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void On_an_amazon_build_the_promotion_shows_only_the_apps_with_an_amazon_page()
    {
        Start(Store.Amazon);
        Harness.Click("OtherGamesButton");
        Harness.Advance(1.5);
        const string apps = NewGameAdsDialogTemplate.TemplateName + "/Panel/Apps";

        Assert.NotNull(Shown($"{apps}/Pellory/Card"));
        Assert.NotNull(Shown($"{apps}/Skarrow/Card"));
        // An app without an Amazon page keeps its slot in the scene, but the slot is switched off.
        Assert.False(Harness.Find($"{apps}/Velmond").ActiveSelf);
        Harness.Click($"{apps}/Pellory/Card/TryButton");
        PassTheGate(passes: true);
        // The desktop has no Amazon store app and the link has no web form: nothing opens, and that is reported.
        Assert.Empty(urls.Requested);
        Assert.Contains(Harness.Log, l => l.Message.Contains("amzn://apps/android?p=com.quorvel.pellory", StringComparison.Ordinal));
        Assert.Contains(Harness.Log, l => l.Message.Contains("A link could not be opened.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_developer_menus_update_prompt_opens_the_same_dialog_and_its_update_goes_to_the_store_past_the_gate()
    {
        // Staging offers the developer menu. No threshold is given, so the dialog that appears can
        // only come from the menu.
        Start(release: ReleaseType.Staging);
        Harness.Click("Canvas/DevelopmentModeButton");
        Harness.Advance(1.0);
        // The menu's button carries the name of the command class, so renaming the class without
        // the button breaks this lookup.
        Harness.Click(Harness.Find(Quorvel.Content.Development.DevelopmentMenuTemplate.TemplateName).FindDescendant(nameof(RunAppUpdateDialog))!);
        Harness.RunUntil(() => Shown($"{AppUpdateDialogTemplate.TemplateName}/Panel/UpdateButton") is not null, 300, "The update prompt");
        Harness.Step(30);

        Harness.Click($"{AppUpdateDialogTemplate.TemplateName}/Panel/UpdateButton");
        PassTheGate(passes: true);

        Assert.Equal([PlayStorePrefix + "com.quorvel.drennet"], urls.Opened);
        Assert.Equal(["AppUpdateShown", "AppUpdateStoreOpened"], RecordedActions(RunAppUpdateDialog.ActionGroup));
        Assert.Empty(Harness.Errors);
    }
}
