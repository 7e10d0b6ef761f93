/*
 * Tests the settings dialog through a button that the constructor adds to the active scene, so
 * every test starts with a running game and a dialog not yet open. Open and Close bracket each
 * visit, and opening twice shows what is remembered (the sound switches) and what is not (passing
 * the parental gate).
 */
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The settings dialog in the running game, opened by its button as a screen opens it.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class SettingsDialogTests : IDisposable
{
    private const string Card = SettingsDialogTemplate.TemplateName + "/Panel";

    private readonly ContentBoot boot = new();
    private readonly Button opener;

    /// <summary>
    /// The step after wiring lets the component attach to its button; a press before that could go
    /// unheard.
    /// </summary>
    public SettingsDialogTests()
    {
        var obj = Harness.Engine.Scenes.ActiveScene!.CreateObject("SettingsButton");
        opener = obj.AddComponent<Button>();
        obj.AddComponent<ShowSettingsDialogButton>().Button = opener;
        Harness.Step();
    }

    private GameHarness Harness => boot.Harness;
    private IGameHost Host => GameHost.Instance!;

    public void Dispose() => boot.Dispose();

    private void Open()
    {
        opener.Press();
        Harness.Step(30);
        Assert.True(Harness.Find(Card).ActiveInHierarchy);
    }

    /// <summary>
    /// Requires the dialog to be gone from the scene, not just hidden, so the next Open is a true
    /// new opening.
    /// </summary>
    private void Close()
    {
        Harness.Click($"{Card}/CloseButton");
        Harness.Step(30);
        Assert.Null(Harness.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName));
    }

    /// <summary>
    /// Pins the year to 2026, so that 1985 stays 41 years back whenever the test runs. The gate
    /// must already have been requested by a click.
    /// </summary>
    private void PassGate()
    {
        Harness.Step(20);
        Harness.Find("ParentGate/Panel").GetComponent<ParentGatePanel>()!.CurrentYear = () => 2026;
        foreach (var digit in "1985") Harness.Click($"ParentGate/Panel/Keypad/{digit}");
        Harness.Step(60);
    }

    [Fact]
    public void The_template_is_a_modal_dialog_with_the_music_and_sound_switches_and_the_language_list()
    {
        // Creates the dialog straight from the configured reference, without the button, because
        // only its components are checked. Inactive children are included, as the language list
        // starts hidden.
        var dialog = Harness.Run(() => Harness.Engine.Assets.InstantiateAsync(Game.Instance!.Configuration.Dialogs.SettingsDialog));

        Assert.NotNull(dialog.GetComponent<ModalDialog>());
        Assert.NotNull(dialog.GetComponent<ShowSettingsDialogUsingTimelimne>());
        Assert.NotNull(dialog.GetComponent<HideSettingsDialogUsingTimeline>());
        Assert.NotNull(dialog.GetComponentInChildren<MusicToggle>(includeInactive: true));
        Assert.NotNull(dialog.GetComponentInChildren<SFXToggle>(includeInactive: true));
        Assert.NotNull(dialog.GetComponentInChildren<LocaleDropdown>(includeInactive: true));
        Assert.Empty(Harness.Errors);
    }

    /// <summary>
    /// The two flags are the expected music and sound states after one tap. Tapping Music gives
    /// (false, true), so the other sound must stay on.
    /// </summary>
    [Theory]
    [InlineData("Music", false, true)]
    [InlineData("Sound", true, false)]
    public void A_switch_turns_its_sound_off_and_the_next_opening_shows_it_off(string name, bool musicOn, bool soundOn)
    {
        Open();
        Harness.Click($"{Card}/{name}");
        Assert.Equal((musicOn, soundOn), (Host.Audio.MusicOnOffState.Value, Host.Audio.SfxOnOffState.Value));
        Assert.True(Harness.Find($"{Card}/{name}/Off").ActiveSelf);
        Close();

        Open();
        // The toggle works in reverse: IsOn means the sound is off, and the Off picture is the one
        // shown.
        Assert.True(Harness.Find($"{Card}/{name}").GetComponent<Toggle>()!.IsOn);
        Assert.True(Harness.Find($"{Card}/{name}/Off").ActiveSelf);
        Assert.False(Harness.Find($"{Card}/{name}/On").ActiveSelf);
    }

    [Fact]
    public void The_language_list_opens_only_past_the_gate_and_a_choice_switches_the_language()
    {
        Open();
        Assert.False(Harness.Find($"{Card}/Language").ActiveSelf);

        Harness.Click($"{Card}/GrownUpsButton");
        Harness.Step(20);
        // Closing the gate without an answer must leave the list hidden.
        Harness.Click("ParentGate/Panel/CloseButton");
        Harness.Step(30);
        Assert.False(Harness.Find($"{Card}/Language").ActiveSelf);

        Harness.Click($"{Card}/GrownUpsButton");
        PassGate();
        Assert.True(Harness.Find($"{Card}/Language").ActiveSelf);
        Assert.False(Harness.Find($"{Card}/GrownUpsButton").ActiveSelf);

        var list = Harness.Find($"{Card}/Language").GetComponent<LocaleDropdown>()!;
        Harness.Click($"{Card}/Language");
        // List items are named by their index, so the position of "ar" among the available locales
        // gives the item to click. This holds only while the list keeps the locales' order.
        var arabic = list.AvailableLocales.ToList().FindIndex(l => l.Code == "ar");
        Harness.Click($"Language List/Items/Item {arabic}");

        Assert.Equal("ar", Host.Localization.SelectedLocale!.Code);
        Assert.Equal("الموسيقى", Harness.Find($"{Card}/MusicLabel").GetComponent<Text>()!.Value);
        Close();

        // Every opening asks again.
        Open();
        Assert.False(Harness.Find($"{Card}/Language").ActiveSelf);
        Assert.True(Harness.Find($"{Card}/GrownUpsButton").ActiveSelf);
        Assert.Empty(Harness.Errors);
    }
}
