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
        foreach (var row in new[] { "Music", "Sound" })
        {
            var label = harness.Find(panel + row + "Label");
            var toggle = harness.Find(panel + row);
            Assert.Equal(rightToLeft, toggle.Transform.Position.X < label.Transform.Position.X);
            Assert.Equal(rightToLeft ? HorizontalAlignment.Right : HorizontalAlignment.Left, label.GetComponent<Text>()!.Alignment);
        }
        Assert.Empty(harness.Errors);
    }
}
