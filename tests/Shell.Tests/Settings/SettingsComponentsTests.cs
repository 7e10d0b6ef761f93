/*
 * Runs the settings components on scene objects inside a ShellHost and checks what a player would
 * notice: the listed languages, the playing timelines, the chosen store logo, the highlight's
 * colours and the active description layout. A test offers locales and wires component fields
 * first, then steps the harness so the components start, and then acts and asserts. xUnit builds a
 * new instance for each test case, so each gets its own shell, which Dispose closes. The shared
 * collection keeps these tests from running in parallel with others in it.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.App.UI;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;
using KitState = Quorvel.Kit.Core.StateManagment.State;
using StateMachine = Quorvel.Kit.Core.StateManagment.StateMachine;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.Shell.Tests.Support;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Settings;

/// <summary>The language list of the settings, its dialog's animations and the small language and store switches.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class SettingsComponentsTests : IDisposable
{
    private readonly ShellHost shell = new();

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// These are the host's own settings, so a locale offered or selected here is the one the
    /// components under test work with.
    /// </summary>
    private LocalizationSettings Localization => shell.Host.Localization.Settings;

    private void Offer(params string[] codes)
    {
        foreach (var code in codes) Localization.AvailableLocales.AddLocale(new Locale(code));
    }

    private SceneObject Create(string name) => shell.Harness.Engine.Scenes.ActiveScene!.CreateObject(name);

    [Fact]
    public void The_run_time_list_keeps_the_28_offered_locales_in_the_providers_order()
    {
        // Eight locales go in and five come out: en-AU, el and en-IE are dropped, and the rest
        // keep the order they were added in, with uk still first.
        var provider = new LocalesProvider();
        foreach (var code in new[] { "uk", "en-AU", "en", "el", "en-IE", "zh-Hant", "en-GB", "ar" }) provider.AddLocale(new Locale(code));

        Assert.Equal(28, LocaleExtensions.RuntimeEnabledLocalesSet.Count);
        Assert.Equal(["uk", "en", "zh-Hant", "en-GB", "ar"], provider.RuntimeEnabledLocales().Select(l => l.Code));
    }

    [Fact]
    public void The_drop_down_lists_offered_locales_by_name_and_a_choice_sends_one_event_and_is_kept_for_the_next_run()
    {
        Offer("en", "de", "ar", "en-AU", "en-GB");
        // German is selected before the list exists, so the drop-down has to open on it. The later
        // check for no events shows that this first selection is not reported as a choice.
        shell.Host.Localization.SelectedLocale = Localization.AvailableLocales.FindByCode("de")!;
        var obj = Create("Languages");
        var dropdown = obj.AddComponent<Dropdown>();
        var list = obj.AddComponent<LocaleDropdown>();
        list.Dropdown = dropdown;
        shell.Harness.Step();

        // en-AU is filtered out and the rest are ordered by their shown names, not as they were
        // offered. An option whose first character lies above U+0600 is replaced by a fixed Arabic
        // word, so this checks where the Arabic entry stands and not its exact text.
        Assert.Equal(["Deutsch (de)", "English (en-GB)", "English (en-US)", "العربية"], dropdown.Options.Select(o => o.Length > 0 && o[0] > 0x600 ? "العربية" : o));
        Assert.Equal("de", list.AvailableLocales[dropdown.Value].Code);
        Assert.Empty(shell.Analytics.Events);

        // The position is looked up in AvailableLocales because the drop-down's value is an index
        // into that list.
        dropdown.Value = list.AvailableLocales.ToList().FindIndex(l => l.Code == "ar");

        var (name, properties) = Assert.Single(shell.Analytics.Events);
        Assert.Equal(("LanguageChanged", "Arabic"), (name, properties.Single(p => p.Key == "language").Value));
        Assert.Equal("ar", Localization.SelectedLocale!.Code);
        Assert.Equal("ar", shell.Preferences.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
    }

    [Theory]
    [InlineData("en", "Show", "Hide")]
    [InlineData("ar", "ShowRightToLeft", "HideRightToLeft")]
    public void The_dialog_animates_its_first_show_only_mirrored_in_a_right_to_left_language_and_every_hide(string code, string show, string hide)
    {
        Offer("en", "ar");
        shell.Host.Localization.SelectedLocale = Localization.AvailableLocales.FindByCode(code)!;
        var root = Create("Dialog");
        // Each player sits on a child named after its timeline, which lets Playing report the
        // running timelines by object name.
        TimelinePlayer Player(string name)
        {
            var player = SceneObject.CreateUi(name, root).AddComponent<TimelinePlayer>();
            var asset = new TimelineAsset(name) { FixedDuration = 1 };
            player.Asset = asset;
            return player;
        }
        var showing = root.AddComponent<ShowSettingsDialogUsingTimelimne>();
        showing.DefaultTimeline = Player("Show");
        showing.ArabicTimeline = Player("ShowRightToLeft");
        var hiding = root.AddComponent<HideSettingsDialogUsingTimeline>();
        hiding.DefaultTimeline = Player("Hide");
        hiding.ArabicTimeline = Player("HideRightToLeft");
        shell.Harness.Step();
        string[] Playing() => root.GetComponentsInChildren<TimelinePlayer>().Where(p => p.IsPlaying).Select(p => p.SceneObject.Name).ToArray();

        // The returned task is already complete, so a caller that awaits it is not held up while
        // the one-second timeline plays.
        Assert.True(showing.ShowDialogWithAnimation(CancellationToken.None).IsCompleted);
        shell.Harness.Step(2);
        Assert.Equal([show], Playing());

        // Two seconds outlast the one-second show timeline. If the second show played it again,
        // Playing would list it beside the hide.
        shell.Harness.Advance(2);
        showing.ShowDialogWithAnimation(CancellationToken.None);
        Assert.True(hiding.HideDialogWithAnimation(CancellationToken.None).IsCompleted);
        shell.Harness.Step(2);
        Assert.Equal([hide], Playing());
    }

    /// <summary>
    /// In the first row GooglePlay is neither the first child nor the default, so only the build's
    /// store explains the choice. In the second row Huawei is again not the first child, so a
    /// machine that simply took the first state would fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { Store.AppStore, Store.GooglePlay }, Store.AppStore, "GooglePlay")] // the build's store
    [InlineData(new[] { Store.AppStore, Store.Huawei }, Store.Huawei, "Huawei")] // else the default
    public void The_store_machine_picks_the_builds_store_else_the_default(Store[] stores, Store defaultStore, string chosen)
    {
        var machineObject = Create("Logos");
        var machine = machineObject.AddComponent<StateMachine>();
        // A child with neither state component must not be counted among the machine's states.
        new SceneObject("NoState", machineObject);
        foreach (var store in stores)
        {
            var child = new SceneObject(store.ToString(), machineObject);
            child.AddComponent<KitState>();
            child.AddComponent<StoreSpecificState>().Store = store;
        }
        var storeMachine = machineObject.AddComponent<StoreSpecificStateMachine>();
        storeMachine.DefaultStore = defaultStore;
        shell.Harness.Step(3);

        Assert.Equal(stores.Length, storeMachine.States.Count);
        Assert.Equal(chosen, machine.CurrentState!.SceneObject.Name);
    }

    [Fact]
    public void A_store_machine_without_a_state_for_the_build_or_the_default_says_so()
    {
        var machineObject = Create("Logos");
        machineObject.AddComponent<StateMachine>();
        var child = new SceneObject("Apple", machineObject);
        child.AddComponent<KitState>();
        child.AddComponent<StoreSpecificState>().Store = Store.AppStore;
        // The only state is for AppStore, so neither the build's store nor the Amazon default
        // finds one. The error names the default store and the object that holds the machine.
        machineObject.AddComponent<StoreSpecificStateMachine>().DefaultStore = Store.Amazon;
        shell.Harness.Step(3);

        Assert.Contains(shell.Harness.Errors, e => e.Message == "Failed to find state for Amazon store. Logos");
    }

    [Fact]
    public void A_highlight_flashes_both_gradient_colours_twice_and_ends_on_the_colours_it_began_with()
    {
        var image = Create("MoneyBar").AddComponent<Image>();
        image.Color = Color.White;
        image.GradientBottom = Color.Black;
        var highlight = image.SceneObject.AddComponent<GradientHighlight>();
        highlight.Gradient = image;
        highlight.HighlightedColorVertex1 = new Color(255, 0, 0);
        highlight.HighlightedColorVertex2 = new Color(0, 0, 255);
        var flash = shell.Harness.Start(highlight.Highlight);

        // Frames of the flash in which both colours stood near their highlight.
        var nearHighlight = 0;
        var wasNear = false;
        shell.Harness.RunUntil(() =>
        {
            // Green falls from 255 to 0 on the way from white to red, and blue rises from 0 to 255
            // on the way from black to blue. Near means that both are within 15 of their target in
            // the same frame.
            var near = image.Color.G < 16 && image.GradientBottom!.Value.B > 239;
            // Only the step from far to near counts, so a peak that lasts several frames adds one
            // and not one per frame.
            if (near && !wasNear) nearHighlight++;
            wasNear = near;
            return flash.IsCompleted;
        }, what: "The flash");

        Assert.Equal(2, nearHighlight);
        // The comparison is exact, so a flash that stopped a shade away from its starting colours
        // would fail.
        Assert.Equal((Color.White, (Color?)Color.Black), (image.Color, image.GradientBottom));
    }

    [Fact]
    public void The_description_layout_follows_the_language_until_it_is_first_disabled()
    {
        Offer("en", "ar");
        LocalizationSettings.Install(shell.Harness.Engine, Localization);
        Localization.SelectedLocale = Localization.AvailableLocales.FindByCode("en");
        var root = Create("Description");
        var english = new SceneObject("English", root);
        var other = new SceneObject("Other", root);
        var selector = root.AddComponent<DescriptionLayoutSelector>();
        selector.EnglishLayout = english;
        selector.NonEnglishLayout = other;
        selector.EnglishLocale = Localization.AvailableLocales.FindByCode("en");
        shell.Harness.Step(2);
        Assert.Equal((true, false), (english.ActiveSelf, other.ActiveSelf));

        // No frame runs between this change and the check, so the layouts must switch as part of
        // the language change itself.
        Localization.SelectedLocale = Localization.AvailableLocales.FindByCode("ar");
        Assert.Equal((false, true), (english.ActiveSelf, other.ActiveSelf));

        root.SetActive(false);
        root.SetActive(true);
        // English is selected again, yet the expected layouts are still those for Arabic:
        // switching the object off ends the following, and switching it on does not resume it.
        Localization.SelectedLocale = Localization.AvailableLocales.FindByCode("en");
        Assert.Equal((false, true), (english.ActiveSelf, other.ActiveSelf));
    }
}
