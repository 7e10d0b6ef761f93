/*
 * Opens practice dialogs in a booted game with Arabic selected and reads the texts they actually
 * show. One test sweeps all the registered templates for leftover English, and the other switches
 * language while a dialog is open to see a caption change in place.
 */
using Quorvel.Content.Dialogs;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The practice dialogs speak the chosen language in every caption, title and hint.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PracticeDialogsLanguageTests
{
    /// <summary>
    /// The rows come from the registry's keys, so a newly registered dialog is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<string> Entries() => [.. new PracticeDialogTemplates().Templates.Keys];

    [Theory]
    [MemberData(nameof(Entries))]
    public void In_arabic_no_english_word_is_left(string entry)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var settings = GameHost.Instance!.Localization.Settings;
        settings.SelectedLocale = settings.AvailableLocales.FindByCode("ar");
        var registry = new PracticeDialogTemplates();

        var dialog = harness.Run(() => harness.Engine.Assets.InstantiateAsync(registry.TemplateFor(entry)));
        harness.Start(() => dialog.GetComponent<ModalDialog>()!.Run(autoHide: true));
        harness.Step(30);

        // What the child sees: the texts shown now.
        var english = dialog.GetComponentsInChildren<Text>()
            .Where(text => text.Value.Any(char.IsAsciiLetter))
            .Select(text => $"{text.SceneObject.Name}: {text.Value}");
        // Any ASCII letter counts as English, while digits and signs pass. The entries carry the
        // object's name, so a failure tells which caption is untranslated.
        Assert.Empty(english);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_limits_keep_their_numbers_in_both_languages()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var settings = GameHost.Instance!.Localization.Settings;
        var dialog = harness.Run(() => harness.Engine.Assets.InstantiateAsync(new PracticeDialogTemplates().TemplateFor(PracticeDialogEntries.AdditionModeDialog)));
        harness.Start(() => dialog.GetComponent<ModalDialog>()!.Run(autoHide: true));
        harness.Step(30);
        // Looks the label up afresh on each call, so the checks after the switch read the current
        // text.
        Text Limit() => dialog.Find("Panel/Limits/UpTo20")!.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("to 20", Limit().Value);

        settings.SelectedLocale = settings.AvailableLocales.FindByCode("ar");
        // The dialog is already open here, so the caption has to follow the locale change by
        // itself within a few frames.
        harness.Step(5);
        Assert.Equal("حتى 20", Limit().Value);
        Assert.True(Limit().RightToLeft);
    }
}
