/*
 * Runs the first-start digits question and the number and direction state machines on a ShellHost,
 * with no real start screen. xUnit makes a new instance per test, so each test gets its own host,
 * with three locales and a hand-built dialog template registered by the constructor. A test
 * selects a locale first, then adds the initializer or the state machines, and steps frames so
 * that their work can run. Static state such as RightToLeftText.EastArabicDigits is shared by the
 * process, so the class joins the ProcessWideStatics collection, whose classes xUnit does not run
 * in parallel with each other.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;
using Quorvel.Shell.Tests.Support;
using KitState = Quorvel.Kit.Core.StateManagment.State;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;
using StateMachine = Quorvel.Kit.Core.StateManagment.StateMachine;

namespace Quorvel.Shell.Tests.Localization;

/// <summary>The first-run digits question in Arabic, its dialog and the format and direction switches.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class NumbersFormatTests : IDisposable
{
    private const string DialogAddress = "test-numbers-format-dialog";
    private readonly ShellHost shell = new();

    public NumbersFormatTests()
    {
        // Select suppresses the null check on FindByCode, so a language code must be added here
        // before a test can select it.
        foreach (var code in new[] { "en", "ar", "he" }) Localization.Settings.AvailableLocales.AddLocale(new Locale(code));
        shell.Harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate("NumbersFormatDialog", BuildDialog, isUi: true), DialogAddress);
    }

    public void Dispose() => shell.Dispose();

    private AppLocalization Localization => shell.Host.Localization;

    /// <summary>
    /// A missing key reads as false, so false covers both a question not yet settled and a device
    /// that has stored nothing.
    /// </summary>
    private bool FlagSet => shell.Host.Preferences.Default.Get(NumbersFormatInitializer.InitialDialogShownKey, false);

    private void Select(string code) => Localization.SelectedLocale = Localization.Settings.AvailableLocales.FindByCode(code)!;

    /// <summary>
    /// Runs for each instance of the template. The toggles share one group, so switching one on
    /// switches the other off, and the Ok button carries the result that ends the dialog.
    /// </summary>
    private static void BuildDialog(SceneObject root)
    {
        var ok = SceneObject.CreateUi("Ok", root);
        ok.AddComponent<Button>();
        ok.AddComponent<DialogButton>().Result = DialogResult.Ok;
        var group = root.AddComponent<ToggleGroup>();
        Toggle Option(string name)
        {
            var toggle = SceneObject.CreateUi(name, root).AddComponent<Toggle>();
            toggle.Group = group;
            return toggle;
        }
        var eastArabic = Option("EastArabic");
        var normal = Option("Normal");
        root.AddComponent<ModalDialog>().Buttons = [ok.GetComponent<DialogButton>()!];
        var dialog = root.AddComponent<NumbersFormatSelectionDialog>();
        (dialog.OkButton, dialog.EastArabicNumbersOption, dialog.NormalNumbersOption) = (ok.GetComponent<Button>(), eastArabic, normal);
    }

    /// <summary>
    /// The template reference is set after the component is added but before any frame is stepped,
    /// so the initializer must not need it earlier. The five frames give it time to load and show
    /// the dialog; the caller gets the component back to wait on its Running task.
    /// </summary>
    private NumbersFormatInitializer StartInitializer()
    {
        var initializer = SceneObject.CreateUi("StartScreen").AddComponent<NumbersFormatInitializer>();
        initializer.DialogTemplate = new TemplateAssetReference(DialogAddress);
        shell.Harness.Step(5);
        return initializer;
    }

    /// <summary>
    /// The pattern rejects null as well as destroyed components, so root objects without a dialog
    /// are skipped and a closed dialog does not count as open. The result is null when no live
    /// dialog is left.
    /// </summary>
    private NumbersFormatSelectionDialog? OpenDialog() =>
        shell.Harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<NumbersFormatSelectionDialog>()).FirstOrDefault(d => d is { IsDestroyed: false });

    [Fact]
    public void The_first_start_in_arabic_offers_east_arabic_and_ok_applies_the_choice_once_for_the_device()
    {
        Select("ar");
        var initializer = StartInitializer();

        // IsType also fails on null, so this line proves that the dialog is open before its
        // toggles are read.
        var dialog = Assert.IsType<NumbersFormatSelectionDialog>(OpenDialog());
        // East Arabic is already in force while the question is still open; the flag checked below
        // is not yet stored at that point.
        Assert.Equal(GameNumbersFormat.EastArabic, Localization.NumbersFormat);
        Assert.True(RightToLeftText.EastArabicDigits);
        Assert.Equal((true, false), (dialog.EastArabicNumbersOption!.IsOn, dialog.NormalNumbersOption!.IsOn));
        Assert.False(FlagSet);

        dialog.NormalNumbersOption.IsOn = true;
        dialog.OkButton!.Press();
        // The press does not finish the work by itself. Frames run until the initializer's task
        // ends, because the format, event and flag are checked right after.
        shell.Harness.RunUntil(() => initializer.Running!.IsCompleted);

        Assert.Equal(GameNumbersFormat.Normal, Localization.NumbersFormat);
        Assert.False(RightToLeftText.EastArabicDigits);
        var (name, properties) = Assert.Single(shell.Analytics.Events);
        Assert.Equal(("NumbersFormatSelected", "Normal"), (name, properties.Single(p => p.Key == "numbersFormat").Value));
        Assert.True(FlagSet);
        Assert.Null(OpenDialog());

        // A second initializer on the same host plays the next start: the stored flag keeps the
        // dialog away.
        StartInitializer();
        Assert.Null(OpenDialog());
    }

    [Fact]
    public void A_first_start_in_another_language_settles_the_question_so_arabic_later_asks_nothing()
    {
        Select("en");
        StartInitializer();
        // No answer was given here. The start in English stores the flag by itself, and that is
        // what silences the later start in Arabic.
        Assert.True(FlagSet);

        Select("ar");
        StartInitializer();

        Assert.Null(OpenDialog());
        Assert.Equal(GameNumbersFormat.Normal, Localization.NumbersFormat);
    }

    [Fact]
    public void A_question_that_fails_is_reported_and_asked_again_at_the_next_start()
    {
        Select("ar");
        var initializer = SceneObject.CreateUi("StartScreen").AddComponent<NumbersFormatInitializer>();
        initializer.DialogTemplate = new TemplateAssetReference("no-such-dialog");
        shell.Harness.Step(5);

        // IsCompleted is also true for a faulted task, so the failure itself is shown by the
        // harness errors on the next line.
        Assert.True(initializer.Running!.IsCompleted);
        Assert.NotEmpty(shell.Harness.Errors);
        Assert.False(FlagSet);
    }

    [Fact]
    public void The_state_machines_follow_the_format_and_the_direction_within_a_frame()
    {
        KitState State(SceneObject machine, string name) => SceneObject.CreateUi(name, machine).AddComponent<KitState>();
        var numbers = SceneObject.CreateUi("Numbers");
        numbers.AddComponent<StateMachine>();
        var (normal, eastArabic) = (State(numbers, "Normal"), State(numbers, "EastArabic"));
        var numbersMachine = numbers.AddComponent<NumbersFormatStateMachine>();
        (numbersMachine.NormalNumbersState, numbersMachine.EastArabicNumbersState) = (normal, eastArabic);
        var direction = SceneObject.CreateUi("Direction");
        direction.AddComponent<StateMachine>();
        var (leftToRight, rightToLeft) = (State(direction, "Default"), State(direction, "RTL"));
        var directionMachine = direction.AddComponent<RTLLanguageStateMachine>();
        (directionMachine.DefaultState, directionMachine.RTLState) = (leftToRight, rightToLeft);

        var seen = new List<string>();
        // Steps exactly one frame, so a machine that needed longer would still show its old state.
        // Each entry joins the two state names, for example "EastArabic/RTL".
        void Look()
        {
            shell.Harness.Step();
            seen.Add($"{numbers.GetComponent<StateMachine>()!.CurrentState!.SceneObject.Name}/{direction.GetComponent<StateMachine>()!.CurrentState!.SceneObject.Name}");
        }

        Select("en");
        Look();
        Select("ar");
        // No initializer runs in this test, so choosing Arabic is not enough and the format is set
        // by hand. It is not set back later, so the third entry, "Normal/RTL", comes from the
        // change to Hebrew alone.
        Localization.NumbersFormat = GameNumbersFormat.EastArabic;
        Look();
        // Hebrew stays right to left, but only Arabic keeps East Arabic digits.
        Select("he");
        Look();
        Select("en");
        Look();

        Assert.Equal(["Normal/Default", "EastArabic/RTL", "Normal/RTL", "Normal/Default"], seen);
    }
}
