/*
 * Checks the answer panel with four options, from the labels it shows to the answer it reports and
 * the feedback that follows. The constructor builds an InputPanelWorld whose problem is 3 × 4, so
 * 12 is the right answer throughout, and initialises it for choice. The tests show a problem,
 * click an option or press a key, and read the reported answers from w.Heard. The feedback does
 * not start by itself here: each test passes the heard answer back to the panel, as a level would.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Answers;

[Collection(ProcessWideStatics.Name)]
public sealed class ChoiceInputPanelTests : IDisposable
{
    private readonly InputPanelWorld w;

    public ChoiceInputPanelTests()
    {
        w = new InputPanelWorld(InputPanelWorld.ThreeTimesFour(InputMode.Choice));
        w.Initialize(InputMode.Choice);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Read afresh from the buttons at each use, so it gives the labels of that moment. Options are
    /// numbered from 1 but the array starts at 0, hence the n − 1 in the checks.
    /// </summary>
    private string[] Labels => Enumerable.Range(1, 4).Select(w.OptionLabel).ToArray();

    [Fact]
    public void The_four_options_are_the_generated_ones_with_the_right_answer_among_them()
    {
        w.ShowNewProblem();

        var values = Labels.Select(int.Parse).ToArray();
        Assert.Equal(4, values.Distinct().Count());
        Assert.Contains(12, values);
        Assert.All(Enumerable.Range(1, 4), n => Assert.Equal(w.OptionButton(n).Value, values[n - 1]));
        Assert.Equal(1, w.OptionsGroup.Alpha);
        Assert.All(Enumerable.Range(1, 4), n => Assert.True(w.Option(n).GetComponent<Button>()!.Interactable));
    }

    [Theory]
    // One option of three digits makes all four labels smaller.
    [InlineData(new[] { 8, 12, 100, 16 }, OptionButton.ThreeDigitsLabelFontSize)]
    [InlineData(new[] { 8, 12, 99, 16 }, OptionButton.LabelFontSize)]
    public void The_options_show_in_the_generator_order_in_one_size(int[] options, float fontSize)
    {
        // An ordinary problem goes first, so the given one is presented on a panel that is already
        // shown.
        w.ShowNewProblem();

        w.Present(new FixedOptionsProblem(4, 3, [.. options]));

        Assert.Equal(options.Select(o => o.ToString(System.Globalization.CultureInfo.InvariantCulture)), Labels);
        Assert.All(Enumerable.Range(1, 4), n => Assert.Equal(fontSize, w.Option(n).Find("Label")!.GetComponent<Text>()!.FontSize));
        Assert.Equal("4 + 3 =", w.Line.ShownText);
    }

    [Fact]
    public void A_right_pick_lights_its_button_empties_the_others_and_fades_them_out()
    {
        w.ShowNewProblem();
        var right = Enumerable.Range(1, 4).Single(n => w.OptionLabel(n) == "12");

        w.Harness.Click(w.Option(right));
        var answer = w.Heard.Single().Answer;
        Assert.True(answer.IsCorrectAnswer);
        // The buttons are locked by the pick itself, before any feedback has been asked for.
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(w.Option(n).GetComponent<Button>()!.Interactable));

        // Drops the sounds started so far, so that the list below holds only those of the
        // feedback.
        w.Sounds.Started.Clear();
        w.Harness.Run(() => w.Panel.OnCorrectAnswerEntered(answer));
        Assert.Equal(["Pop"], w.Sounds.Started);
        Assert.Equal("Correct", w.OptionLooks()[right - 1]);
        Assert.Equal(Enumerable.Range(1, 4).Select(n => n == right ? "12" : ""), Labels);
        Assert.False(w.Choice.AreButtonsShown);
        w.Harness.Advance(0.35);
        Assert.Equal(0, w.OptionsGroup.Alpha);
        // The problem line keeps its plain equals sign.
        Assert.Equal("3 × 4 =", w.Line.Value);
    }

    [Fact]
    public void A_wrong_pick_shakes_then_the_line_blinks_the_right_answer_in_green()
    {
        w.ShowNewProblem();
        // The four options are distinct and one of them is 12, so there are three wrong ones to
        // find.
        var wrong = Enumerable.Range(1, 4).First(n => w.OptionLabel(n) != "12");
        var resting = w.Option(wrong).RectTransform.AnchoredPosition;

        w.Harness.Click(w.Option(wrong));
        var answer = w.Heard.Single().Answer;
        // Started and not run to its end, because the test has to look at the button in the middle
        // of the feedback.
        var feedback = w.Harness.Start(() => w.Panel.OnWrongAnswerEntered(answer));
        w.Harness.Advance(0.2);
        Assert.Equal("Wrong", w.OptionLooks()[wrong - 1]);
        Assert.NotEqual(resting, w.Option(wrong).RectTransform.AnchoredPosition);
        // At 0.6 seconds in all, the button is back at its resting place but the feedback is still
        // going, since the line's own shake comes next.
        w.Harness.Advance(0.4);
        Assert.Equal(resting, w.Option(wrong).RectTransform.AnchoredPosition);
        Assert.False(feedback.IsCompleted);

        // The line's shake takes a second; then the right answer blinks in green.
        w.Harness.RunUntil(() => feedback.IsCompleted);
        w.Harness.Advance(0.6);
        Assert.Equal("3 × 4 = <color=#0B9821>12</color>", w.Line.Value);
        Assert.Equal(1, w.Level.NumberOfWrongAnswers);
        Assert.Equal(0, w.OptionsGroup.Alpha);
    }

    [Fact]
    public void The_keys_1_to_4_pick_the_options_once_and_only_while_they_are_live()
    {
        var showing = w.Harness.Start(() => w.Panel.ShowNewProblem());
        w.Harness.Advance(0.5);
        // Half a second in, the problem is still being shown and the options are not live, so this
        // key must be lost and not kept for later.
        w.PressKey(Key.D1);
        w.Harness.RunUntil(() => showing.IsCompleted);
        Assert.Empty(w.Heard);

        // 5 and 0 are no options; 3 picks the third, and a second key in the same frame does nothing.
        w.PressKey(Key.D5);
        w.PressKey(Key.D0);
        Assert.Empty(w.Heard);
        // Both keys go into one queued input, so the panel sees them in the same frame; two calls
        // of PressKey would not do that.
        w.Harness.Input.Enqueue(input =>
        {
            input.AddPressed(Key.D3);
            input.AddPressed(Key.D2);
        });
        w.Harness.Step();
        Assert.Equal([w.OptionButton(3).Value], w.Heard.Select(h => h.Answer.Answer));

        // Paused, no key picks.
        w.ShowNewProblem();
        w.Game.Game.RunningState.PauseGame();
        w.PressKey(Key.D4);
        // The one answer is still the third option from before, so the key pressed during the
        // pause added nothing.
        Assert.Single(w.Heard);
        w.Game.Game.RunningState.ResumeGame();
        w.PressKey(Key.D4);
        Assert.Equal(2, w.Heard.Count);
        Assert.Equal(w.Heard.Select(h => h.Answer), w.Level.Answers);
    }

    /// <summary>A problem whose options are given, to see where the panel puts them.</summary>
    private sealed record FixedOptionsProblem(int A, int B, List<int> Options)
        : ArithmeticProblem(A, B, ArithmeticOperation.Addition, 200)
    {
        /// <summary>
        /// Takes the place of the usual generator, so the options and their order are known. They
        /// need not contain the right answer, as the test only looks at how they are shown.
        /// </summary>
        public override IChoiceOptionsGenerator GetOptionsGeneratorFor() => new Fixed(Options);

        private sealed class Fixed(List<int> options) : IChoiceOptionsGenerator
        {
            /// <summary>
            /// Builds a new list for each call, so a caller that reorders its options leaves the
            /// given ones as they were.
            /// </summary>
            public List<int> Generate(ArithmeticProblem problem) => [.. options];
        }
    }
}
