/*
 * Opens the settings dialog in English and in Arabic and compares the positions of each label and
 * its control, so mirrored rows are checked by layout and not by appearance.
 */
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Tests.Support;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Dialogs;

/// <summary>The settings dialog's rows read from the right in Arabic: the label on the right, its switch on its left.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class SettingsDialogRightToLeftTests
{
    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void The_switches_sit_after_their_labels_in_the_reading_direction(string locale, bool rightToLeft)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var settings = GameHost.Instance!.Localization.Settings;
        settings.SelectedLocale = settings.AvailableLocales.FindByCode(locale);
        harness.Click("Canvas/SettingsButton");
        harness.Step(30);

        var panel = SettingsDialogTemplate.TemplateName + "/Panel/";
        // The language row has no switch; its control is the button for grown-ups, which must
        // mirror like the others.
        foreach (var (caption, control) in new[] { ("MusicLabel", "Music"), ("SoundLabel", "Sound"), ("LanguageLabel", "GrownUpsButton") })
        {
            var label = harness.Find(panel + caption);
            var toggle = harness.Find(panel + control);
            // In Arabic the control must have the smaller X, to the left of its label; in English
            // it must not.
            Assert.Equal(rightToLeft, toggle.Transform.Position.X < label.Transform.Position.X);
            // The row stays in its column, clear of the parents' corner.
            Assert.True(toggle.Transform.Position.X < harness.Find(panel + "ParentsCorner").Transform.Position.X - 220);
            // Mirroring the position isn't enough: the text must also be aligned to the side where
            // reading starts.
            Assert.Equal(rightToLeft ? HorizontalAlignment.Right : HorizontalAlignment.Left, label.GetComponent<Text>()!.Alignment);
        }
        Assert.Empty(harness.Errors);
    }
}
