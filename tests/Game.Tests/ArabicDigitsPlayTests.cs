/*
 * Plays a first start on an Arabic device and then a second start through the same boot. The first
 * run accepts the digits question, opens the first story level from the map and reads the
 * characters of the first problem shown. The second run checks that the question stays away, so it
 * relies on what the first run left behind and the two blocks must keep their order.
 */
using Quorvel.Content.Dialogs.NumbersFormat;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Maps;
using Quorvel.Content.StartScreen;
using Quorvel.DRN.App;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.UI;

namespace Quorvel.Game.Tests;

/// <summary>A first start on an Arabic device: the digits question, then problems in the chosen digits, laid out right to left.</summary>
[Collection(GameHostCollection.Name)]
public sealed class ArabicDigitsPlayTests : IDisposable
{
    private const string Card = NumbersFormatDialogTemplate.TemplateName + "/Panel";
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Both starts get equal facts, so the second differs from the first only in what was kept
    /// between them.
    /// </summary>
    private static DeviceFacts Arabic => DeviceFacts.FromSystem("00000000-0000-4000-8000-000000000001") with { SystemLanguage = "Arabic", SystemCulture = "ar" };

    [Fact]
    public void An_arabic_first_start_asks_for_the_digits_once_and_the_first_problem_shows_east_arabic_digits_right_to_left()
    {
        using (var harness = boot.Start(StartPlayingScene.SceneName, device: Arabic))
        {
            harness.RunUntil(() => harness.Engine.Scenes.FindByName(NumbersFormatDialogTemplate.TemplateName)?.Find("Panel/OkButton") is { ActiveInHierarchy: true },
                600, "the digits question");
            Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
            // East Arabic is on before any option is clicked, so pressing OK alone accepts it.
            Assert.True(harness.Find($"{Card}/Options/EastArabic").GetComponent<Toggle>()!.IsOn);
            harness.Advance(1);
            harness.Click($"{Card}/OkButton");
            harness.RunUntil(() => harness.Engine.Scenes.FindByName(NumbersFormatDialogTemplate.TemplateName) is null, 600, "the question to close");
            Assert.Equal(GameNumbersFormat.EastArabic, GameHost.Instance!.Localization.NumbersFormat);

            harness.Click("Canvas/StoryMapButton");
            DesktopBoot.WaitForScreen(harness, StoryMapScene.SceneName);
            var map = harness.Engine.Scenes.FindAll<SectionMap>().Single();
            harness.Click(map.LevelMapItems[0].State!.SceneObject);
            DesktopBoot.WaitForScreen(harness, StoryLevels.SceneName(1));
            Text? line = null;
            // The condition stores the text it examined, so the asserts below read that same
            // object. It waits for a digit because the line can exist before it shows a problem;
            // char.IsDigit also accepts Western digits, which end the wait and then fail the range
            // check.
            harness.RunUntil(() => (line = harness.Engine.Scenes.FindByName("Canvas")?
                .Find($"{InputPanelTemplate.TemplateName}/DisplayFrame/ProblemsDisplay/Line")?.GetComponent<Text>()) is { } l
                && l.ShownText.Any(char.IsDigit), 60 * 30, "the first problem");

            // U+0660 to U+0669 are the ten Arabic-Indic digits; a Western 7 is U+0037 and fails.
            // Signs and spaces are filtered out first.
            Assert.All(line!.ShownText.Where(char.IsDigit), c => Assert.InRange(c, '\u0660', '\u0669'));
            Assert.True(line.RightToLeft);
        }

        using (var again = boot.Start(StartPlayingScene.SceneName, device: Arabic))
        {
            // Runs on for a while, so that a question that comes up late is caught too.
            again.Step(120);
            Assert.Null(again.Engine.Scenes.FindByName(NumbersFormatDialogTemplate.TemplateName));
        }
    }
}
