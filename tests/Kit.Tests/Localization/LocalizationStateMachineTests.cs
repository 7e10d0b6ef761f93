/*
 * Tests that a state machine follows the selected locale, and that localized captions and mirrored
 * objects react to it as they should. The constructor builds an inactive root carrying both
 * machine components; a test adds child states and options, then selects a locale, activates the
 * root and steps the engine. After the start, a change of settings.SelectedLocale is expected to
 * show in Current at once, with no further step. The caption and mirroring tests use their own
 * scene objects and leave the root inactive.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Localization;

[Collection(ProcessWideStatics.Name)]
public sealed class LocalizationStateMachineTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the harness and its engine exist before root
    /// is created.
    /// </summary>
    private readonly GameHarness harness = new();
    private readonly LocalizationSettings settings = new();
    private readonly SceneObject root = new("Title");
    private readonly StateMachine kitMachine;
    private readonly LocalizationStateMachine machine;
    private readonly TestPreferences preferences = new();

    public LocalizationStateMachineTests()
    {
        foreach (var code in new[] { "en", "de", "fr", "es", "ca", "ar" }) settings.AvailableLocales.AddLocale(new Locale(code));
        LocalizationSettings.Install(harness.Engine, settings);
        // Kept inactive until a test activates it, so states, the initial state and machine
        // options can be set before the components start.
        root.SetActive(false);
        kitMachine = root.AddComponent<StateMachine>();
        machine = root.AddComponent<LocalizationStateMachine>();
    }

    public void Dispose()
    {
        preferences.Dispose();
        harness.Dispose();
    }

    private Locale L(string code) => settings.AvailableLocales.FindByCode(code)!;

    /// <summary>
    /// Adds a child of root that matches one locale, a list of them, or none. The Spanish test
    /// passes null and no list, because there the machine refers to the state directly.
    /// </summary>
    private LocalizationState AddState(string name, Locale? locale, params Locale[] locales)
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<State>();
        var state = obj.AddComponent<LocalizationState>();
        state.Locale = locale;
        state.Locales = locales;
        return state;
    }

    private string Current => kitMachine.CurrentState?.Name ?? "none";

    /// <summary>
    /// Add all states before calling this. The locale is selected ahead of activation so that the
    /// start already finds it, and the steps let the components start.
    /// </summary>
    private void StartIn(string code)
    {
        settings.SelectedLocale = L(code);
        root.SetActive(true);
        harness.Step(2);
    }

    [Fact]
    public void The_machine_follows_the_locale_matching_a_single_locale_or_a_list_and_falls_back_to_the_default()
    {
        kitMachine.InitialState = AddState("English", L("en")).GetComponent<State>();
        AddState("European", null, L("de"), L("fr"));
        machine.DefaultLocale = L("en");

        // German matches through the list of the European state; Arabic matches no state and falls
        // back to DefaultLocale, which leads to English.
        StartIn("de");
        Assert.Equal("European", Current);

        settings.SelectedLocale = L("ar");
        Assert.Equal("English", Current);

        settings.SelectedLocale = L("fr");
        Assert.Equal("European", Current);
    }

    [Fact]
    public void A_change_with_no_state_and_no_default_logs_the_failure_and_shows_the_initial_state_without_throwing()
    {
        kitMachine.InitialState = AddState("English", L("en")).GetComponent<State>();
        AddState("German", L("de"));
        var heardByLater = new List<string>();
        StartIn("de");
        // Subscribed after the machine has started. Hearing "ar" here shows that the missing state
        // did not stop the event from reaching later listeners.
        settings.SelectedLocaleChanged += l => heardByLater.Add(l.Code);

        settings.SelectedLocale = L("ar");

        Assert.Equal("English", Current);
        Assert.Equal(["ar"], heardByLater);
        Assert.Contains(harness.Errors, e => e.Message == $"Failed to find state for {L("ar")} locale. Title");
    }

    [Fact]
    public void Starting_in_a_locale_without_a_state_fails_the_start_with_the_logged_error()
    {
        kitMachine.InitialState = AddState("English", L("en")).GetComponent<State>();

        StartIn("ar");

        var errors = harness.Errors.Select(e => e.Message).ToList();
        Assert.Contains($"Failed to find state for {L("ar")} locale. Title", errors);
        // A missing state at the start surfaces as a NotSupportedException in the engine's errors,
        // whereas a later change only logs the failure and shows the initial state.
        Assert.Contains(errors, m => m.Contains(nameof(NotSupportedException)));
    }

    /// <summary>
    /// Both es and ca as the selected locale lead to the Spanish pair of states. Device codes
    /// ca-ES, es and ES-es give Spain, so letter case does not matter, while es-MX, en-US and fr-FR
    /// give Latin America.
    /// </summary>
    [Theory]
    [InlineData("es", "ca-ES", "Spain")]
    [InlineData("es", "es", "Spain")]
    [InlineData("es", "ES-es", "Spain")]
    [InlineData("es", "es-MX", "LatinAmerica")]
    [InlineData("es", "en-US", "LatinAmerica")]
    [InlineData("ca", "fr-FR", "LatinAmerica")]
    public void Spanish_picks_its_state_by_the_device_language(string selected, string device, string expected)
    {
        kitMachine.InitialState = AddState("English", L("en")).GetComponent<State>();
        machine.SpanishState = AddState("Spain", null);
        machine.LatinSpanishState = AddState("LatinAmerica", null);
        // The device language comes from a replaceable function, so the result does not depend on
        // the machine running the test.
        machine.DeviceLanguage = () => device;

        StartIn(selected);

        Assert.Equal(expected, Current);
        Assert.Contains(harness.Log, e => e.Message == "[LocalizationStateMachine.HandleSpanishLocale] Detected system locale: " + device);
    }

    [Fact]
    public void A_deferred_machine_still_switches_and_a_disabled_one_no_longer_follows()
    {
        kitMachine.InitialState = AddState("English", L("en")).GetComponent<State>();
        AddState("German", L("de"));
        // Set before activation, since it changes how the start itself runs.
        machine.UseDefferedInitialization = true;
        settings.SelectedLocale = L("de");
        root.SetActive(true);
        harness.Step(3);
        Assert.Equal("German", Current);

        // Once disabled, the machine must ignore the switch to en, so German stays although
        // English has a matching state.
        machine.Enabled = false;
        settings.SelectedLocale = L("en");
        Assert.Equal("German", Current);
    }

    [Fact]
    public void A_localized_component_renders_for_each_locale_only_while_active()
    {
        settings.SelectedLocale = L("en");
        var obj = new SceneObject("Caption");
        var caption = obj.AddComponent<RecordingCaption>();
        harness.Step();
        settings.SelectedLocale = L("de");
        obj.SetActive(false);
        // Selected while the object is inactive, so fr may be rendered only after reactivation; a
        // second "fr" in the list would mean the component had also rendered while inactive.
        settings.SelectedLocale = L("fr");
        obj.SetActive(true);
        harness.Step();

        Assert.Equal(["en", "de", "fr"], caption.Rendered);
    }

    /// <summary>
    /// RTLLocales looks at the locale alone, while OnlyForEastArabicNumbers also needs the format:
    /// Arabic with Normal digits keeps X at 1, and with EastArabic digits X becomes -1.
    /// </summary>
    public static TheoryData<RevertXScaleOption, string, GameNumbersFormat, bool> Mirrors => new()
    {
        { RevertXScaleOption.RTLLocales, "ar", GameNumbersFormat.Normal, true },
        { RevertXScaleOption.RTLLocales, "en", GameNumbersFormat.Normal, false },
        { RevertXScaleOption.OnlyForEastArabicNumbers, "ar", GameNumbersFormat.Normal, false },
        { RevertXScaleOption.OnlyForEastArabicNumbers, "ar", GameNumbersFormat.EastArabic, true },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void Mirroring_for_right_to_left_happens_once_at_start(RevertXScaleOption option, string code, GameNumbersFormat format, bool mirrored)
    {
        var localization = TestHosts.Localization(preferences.Provider, settings);
        // The component below is handed no localization directly, so the service is given to a
        // host before the component starts.
        TestHosts.Create(preferences.Provider, localization: localization);
        localization.SelectedLocale = L(code);
        // Set after the locale, because selecting a locale can reset the format to Normal.
        localization.NumbersFormat = format;
        var obj = new SceneObject("Arrow");
        obj.AddComponent<RevertXScaleInRTLLocale>().WhenToRevert = option;
        harness.Step();

        // Leaving Arabic must not undo the mirroring: the scale checked below is still the one
        // decided at the first step.
        localization.SelectedLocale = L("en");
        harness.Step();

        Assert.Equal(mirrored ? -1f : 1f, obj.Transform.LocalScale.X);
    }

    private sealed class RecordingCaption : LocalizedComponent
    {
        public List<string> Rendered { get; } = [];

        protected override void OnLocalize(Locale locale) => Rendered.Add(locale.Code);
    }
}
