/*
 * Builds the problem display from its template under a canvas and checks a finished multiplication
 * line in both number formats. The format and the sound group are set up first, because the
 * display is created from them. The problem is then typed out to its end, and the text, its
 * direction and the sound wiring are read back.
 */
using System.Numerics;
using Quorvel.Content.Levels;
using Quorvel.Content.Sound;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class ProblemDisplayTemplateTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly TestPreferences preferences = new();

    /// <summary>
    /// Lets go of the preferences before the harness, the reverse of the order in which the fields
    /// are created.
    /// </summary>
    public void Dispose()
    {
        preferences.Dispose();
        harness.Dispose();
    }

    [Theory]
    [InlineData(GameNumbersFormat.Normal, "3 × 4 =", false)]
    [InlineData(GameNumbersFormat.EastArabic, "٣ × ٤ =", true)]
    public void An_instance_types_a_problem_out_with_the_game_typing_sound_through_the_given_group(
        GameNumbersFormat format, string shown, bool rightToLeft)
    {
        // Set before the display exists and before the problem is turned into text. The digits and
        // the direction of the line both follow from it.
        TestHosts.Create(preferences.Provider).Localization.NumbersFormat = format;
        var ui = GameMixer.Create().FindGroup("UI");
        harness.Engine.Assets.RegisterTemplate(new ProblemDisplayTemplate(output: ui), address: "Test/ProblemsDisplay");
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);

        var root = harness.Run(() => harness.Engine.Assets.InstantiateAsync("Test/ProblemsDisplay", canvas));
        harness.Step();
        var display = Assert.IsType<ProblemsDisplay>(root.GetComponent<ProblemsDisplay>());
        // Run comes back only when the typing animation is over, so the line below holds the whole
        // problem and not its first few signs.
        harness.Run(() => display.UpdateDisplayWithAnimation(new ArithmeticProblem(3, 4, ArithmeticOperation.Multiplication, 20)));

        var line = root.Find("Line")!.GetComponent<Text>()!;
        Assert.Equal(shown, line.ShownText);
        Assert.Equal(rightToLeft, line.RightToLeft);
        Assert.Equal(GameSounds.Typing, display.DisplayDigitAudioClip?.Name);
        // Same, not Equal: the sound must go through the very group handed to the template, or the
        // mixer's UI volume would not reach it.
        Assert.Same(ui, display.AudioSource?.OutputAudioMixerGroup);
        Assert.Same(root.GetComponent<CanvasGroup>(), display.CanvasGroup);
        Assert.Empty(harness.Errors);
    }
}
