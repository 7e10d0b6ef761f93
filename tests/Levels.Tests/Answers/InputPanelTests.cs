/*
 * Checks the input panel as a whole, for both ways of answering: which answer panel is shown, how
 * problems slide in and out, when answers reach the level, and what pausing, failure and
 * destruction do. Most tests call Start, which builds an InputPanelWorld and initialises the
 * panel, then show a problem and advance the harness by hand. Answer gives a right or wrong answer
 * in either mode, and Blinking collects the line's looks over many frames. The world is kept in a
 * field so that Dispose can release it.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Tweens;

namespace Quorvel.Levels.Tests.Answers;

[Collection(ProcessWideStatics.Name)]
public sealed class InputPanelTests : IDisposable
{
    private InputPanelWorld? world;

    public void Dispose() => world?.Dispose();

    private InputPanelWorld Start(GameMode mode, InputMode input)
    {
        // Stored before Initialize is called, so Dispose still releases the world if that call
        // throws.
        world = new InputPanelWorld(mode);
        world.Initialize(input);
        return world;
    }

    [Theory]
    [InlineData(InputMode.Choice, "Choice")]
    [InlineData(InputMode.Input, "Keypad")]
    public void The_input_mode_chooses_the_one_answer_panel_on_screen(InputMode input, string shown)
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(input), input);
        w.Harness.Step();

        var panels = w.Object("PanelsFrame/AnswerPanels");
        // Comparing the whole list of active children also fails when both panels are shown, or
        // neither.
        Assert.Equal([shown], panels.Children.Where(child => child.ActiveSelf).Select(child => child.Name));
        Assert.Same(input == InputMode.Choice ? w.Choice : w.Keypad, w.Panel.CurrentInputPanel);
    }

    [Theory]
    [InlineData(InputMode.Choice)]
    [InlineData(InputMode.Input)]
    public void A_problem_comes_from_the_level_and_slides_in_once(InputMode input)
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(input), input);
        // Both parts wait at their hidden positions until the first problem is asked for.
        Assert.Equal(InputPanel.ProblemHiddenY, w.DisplayY);
        Assert.Equal(InputPanel.PanelsHiddenY, w.PanelsY);

        w.ShowNewProblem();

        // The level's only problem, typed out, with the panels slid in.
        Assert.Equal("3 × 4 =", w.Line.ShownText);
        Assert.Equal(InputPanel.ProblemShownY, w.DisplayY, 0.01f);
        Assert.Equal(InputPanel.PanelsShownY, w.PanelsY, 0.01f);

        // A second problem while shown neither slides nor resets the option buttons.
        var next = w.Harness.Start(() => w.Panel.ShowNewProblem());
        // One frame is enough for a wrongly started slide to show up as a running tween.
        w.Harness.Step();
        Assert.False(Tween.IsTweening(w.Panel.InputPanelsContainer!));
        Assert.False(Tween.IsTweening(w.Object("DisplayFrame/ProblemsDisplay").RectTransform));
        w.Harness.RunUntil(() => next.IsCompleted);
        Assert.True(next.IsCompletedSuccessfully);
        Assert.Equal("3 × 4 =", w.Line.ShownText);
        Assert.Empty(w.Harness.Errors);
    }

    public static TheoryData<InputMode, string, string> Verdicts => new()
    {
        // The options show the right number in green after a wrong pick; the keypad blinks the red ≠ and the
        // typed value, and the right value in green.
        { InputMode.Choice, "<color=#0B9821>12</color>", "Correct" },
        { InputMode.Input, "<color=#FE6156>≠</color><color=#FE6156> 13</color>", "<color=#0B9821>12</color>" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Each_answer_reaches_the_level_first_and_is_then_recorded_with_its_feedback(InputMode input, string wrongFeedback, string rightFeedback)
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(input), input);
        w.ShowNewProblem();

        Answer(w, input, wrong: true);
        var wrong = Assert.Single(w.Heard).Answer;
        Assert.False(wrong.IsCorrectAnswer);
        // The feedback runs to its end first; the line is watched only after that, as the blinking
        // goes on.
        w.Harness.Run(() => w.Panel.OnWrongAnswerEntered(wrong));
        Assert.Contains(wrongFeedback, Blinking(w));

        w.ShowNewProblem();
        Answer(w, input, wrong: false);
        Assert.Equal(2, w.Heard.Count);
        w.Harness.Run(() => w.Panel.OnCorrectAnswerEntered(w.Heard[1].Answer));
        // A right pick shows on the option button itself and leaves the line plain, so the two
        // modes are checked in different places.
        if (input == InputMode.Choice) Assert.Contains(rightFeedback, w.OptionLooks());
        else Assert.Contains(rightFeedback, Blinking(w));

        // The handler ran before each answer was recorded; both are in the level, in order.
        Assert.Equal([0, 1], w.Heard.Select(h => h.RecordedBefore));
        Assert.Equal(w.Heard.Select(h => h.Answer), w.Level.Answers);
        Assert.Equal(1, w.Level.NumberOfWrongAnswers);
        Assert.Empty(w.Harness.Errors);
    }

    [Theory]
    [InlineData(InputMode.Input)]
    [InlineData(InputMode.Choice)]
    public void An_answer_is_recorded_once_even_when_the_level_handler_fails(InputMode mode)
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(mode), mode);
        // A further listener that fails on each answer. The answer must still be recorded, and the
        // exception must turn up among the harness's errors.
        w.Panel.ProblemAnswered += _ => throw new InvalidOperationException("The level broke.");
        w.ShowNewProblem();

        // The right digits are taken as soon as they are typed, so no Enter is needed.
        if (mode == InputMode.Input) w.TypeOnKeyboard(12);
        else
        {
            // A second press must not give the same problem a second answer.
            w.PressKey(Key.D1);
            w.Harness.Step();
            w.PressKey(Key.D2);
        }
        // Gives a possible second answer, and the reporting of the error, a few frames to come
        // through before the checks.
        w.Harness.Step(3);

        Assert.Single(w.Level.Answers);
        if (mode == InputMode.Input) Assert.Equal(12, w.Level.Answers.Single().Answer);
        Assert.Contains(w.Harness.Errors, e => e.Message.Contains("The level broke.", StringComparison.Ordinal));
    }

    [Fact]
    public void Hide_slides_both_out_and_a_second_hide_changes_nothing()
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(InputMode.Input), InputMode.Input);
        w.ShowNewProblem();

        w.Panel.Hide();
        // Longer than the slide takes, so the positions are the final ones.
        w.Harness.Advance(0.4);
        Assert.Equal(InputPanel.ProblemHiddenY, w.DisplayY, 0.01f);
        Assert.Equal(InputPanel.PanelsHiddenY, w.PanelsY, 0.01f);

        // Already hidden, so the panels must stay where they are instead of moving out further.
        w.Panel.Hide();
        w.Harness.Advance(0.4);
        Assert.Equal(InputPanel.PanelsHiddenY, w.PanelsY, 0.01f);

        // Shown again with the next problem.
        w.ShowNewProblem();
        Assert.Equal(InputPanel.PanelsShownY, w.PanelsY, 0.01f);
    }

    [Theory]
    [InlineData(InputMode.Input)]
    [InlineData(InputMode.Choice)]
    public void Pausing_hides_the_problem_and_the_options_only_while_they_are_live(InputMode input)
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(input), input);
        var running = w.Game.Game.RunningState;

        // Before the first problem nothing changes.
        running.PauseGame();
        w.Harness.Step();
        Assert.Equal(1, w.DisplayGroup.Alpha);
        running.ResumeGame();

        w.ShowNewProblem();
        running.PauseGame();
        w.Harness.Step();
        Assert.Equal(0, w.DisplayGroup.Alpha);
        // The keypad mode has no options to hide, so their group is checked for choice only.
        if (input == InputMode.Choice) Assert.Equal(0, w.OptionsGroup.Alpha);
        running.ResumeGame();
        w.Harness.Step();
        Assert.Equal(1, w.DisplayGroup.Alpha);
        if (input == InputMode.Choice) Assert.Equal(1, w.OptionsGroup.Alpha);

        // After the problem is faded away, pausing leaves the display alone.
        w.Panel.OnHideProblem();
        w.Harness.Advance(0.5);
        running.PauseGame();
        w.Harness.Step();
        // The group is fully opaque here although the problem has been faded away, so a 0 would
        // mean that the pause had hidden it again.
        Assert.Equal(1, w.DisplayGroup.Alpha);
    }

    [Fact]
    public void Pausing_during_the_typewriter_of_the_options_changes_nothing()
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(InputMode.Choice), InputMode.Choice);
        var showing = w.Harness.Start(() => w.Panel.ShowNewProblem());
        w.Harness.Advance(0.5);
        // Confirms that half a second still falls within the typewriter, as the rest of the test
        // depends on it.
        Assert.False(w.Choice.AreButtonsShown);

        w.Game.Game.RunningState.PauseGame();
        w.Harness.Step();
        Assert.Equal(1, w.DisplayGroup.Alpha);

        // Paused, the reveal stands still; resumed, it ends with live options.
        var shown = w.Line.Value;
        // A whole second passes, longer than one typed character should need, so a reveal that
        // ignored the pause would have changed the text.
        w.Harness.Advance(1);
        Assert.Equal(shown, w.Line.Value);
        w.Game.Game.RunningState.ResumeGame();
        w.Harness.RunUntil(() => showing.IsCompleted);
        Assert.True(w.Choice.AreButtonsShown);
        Assert.Equal(1, w.OptionsGroup.Alpha);
    }

    [Fact]
    public void The_commutativity_tip_shows_for_the_problems_of_the_step_that_lists_them()
    {
        // Step 4 of the times tables to 10: 10 × 1 up to 10 × 10, with the tip for 10 × 2 up to 10 × 9.
        world = new InputPanelWorld(InputPanelWorld.ThreeTimesFour(InputMode.Choice), beforeLevel: _ =>
        {
            GameSettings.LearningProgram.Mode = LearningMode.LearningPrograms;
            GameSettings.LearningProgram.SelectedProgram = LearningProgramType.MultiplicationTo10;
            GameSettings.LearningProgram.CompletedSteps = 3;
        });
        var w = world;
        w.Initialize(InputMode.Choice);
        Assert.True(w.Level.ShowsCommutativityTips);
        Assert.False(w.Tip.ActiveSelf);

        // Holds which kinds of problem have come up, with and without the tip. The loop ends once
        // both have been seen, and the limit of 30 makes a kind that never comes fail the count at
        // the end instead of looping for ever.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 30 && seen.Count < 2; i++)
        {
            w.ShowNewProblem();
            // Lets the tip finish fading in, as its alpha is checked below.
            w.Harness.Advance(0.35);
            var problem = w.ReadProblem();
            var listed = problem.Operand2 is >= 2 and <= 9;
            seen.Add(listed);
            Assert.Equal(listed, w.Tip.ActiveSelf);
            if (!listed) continue;
            // For 10 × 3 the tip reads 10 × 3 = 3 × 10, after the sprite tag.
            Assert.Equal($"<sprite index=0> {problem.Operand1} × {problem.Operand2} = {problem.Operand2} × {problem.Operand1}",
                w.Tip.Find("TipText")!.GetComponent<Quorvel.Platform.UI.Text>()!.Value);
            Assert.Equal(1, w.Tip.GetComponent<Quorvel.Platform.UI.CanvasGroup>()!.Alpha, 0.001f);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_level_without_tips_never_shows_the_tip()
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(InputMode.Choice), InputMode.Choice);
        w.ShowNewProblem();
        // Makes sure the level really has no tips, so that the hidden tip below is not just a
        // matter of which problem was drawn.
        Assert.False(w.Level.ShowsCommutativityTips);
        Assert.False(w.Tip.ActiveSelf);
    }

    [Fact]
    public void A_problem_that_cannot_be_drawn_is_reported_to_diagnostics_even_when_nobody_awaits_it()
    {
        // Every operation off: the level has nothing to draw from.
        var off = new GameMode(Complexity.Normal, InputMode.Input, [new ArithmeticOperationMode(ArithmeticOperation.Addition, 0)],
            new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));
        var w = Start(off, InputMode.Input);

        w.Harness.Start(() =>
        {
            // The task is dropped on purpose, so nobody sees its exception. The report can then
            // only come from the panel itself.
            _ = w.Panel.ShowNewProblem();
            return Task.CompletedTask;
        });
        w.Harness.Advance(1);

        Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains(w.Harness.Errors, e => e.Message.Contains("could not show a new problem", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_panel_while_it_slides_in_ends_the_problem_without_showing_it()
    {
        var w = Start(InputPanelWorld.ThreeTimesFour(InputMode.Input), InputMode.Input);
        var showing = w.Harness.Start(() => w.Panel.ShowNewProblem());
        // Stops in the middle of the slide, before the problem is shown.
        w.Harness.Advance(0.1);

        w.Panel.SceneObject.Destroy();
        w.Harness.Advance(1);

        // The task must end as cancelled and not as failed, and so leave no report in the
        // diagnostics.
        Assert.True(showing.IsCanceled);
        Assert.Empty(w.Level.Answers);
        Assert.Empty(w.Game.Diagnostics.Reports);
    }

    private static void Answer(InputPanelWorld w, InputMode input, bool wrong)
    {
        if (input == InputMode.Choice)
        {
            // The comparison with wrong turns the test round: for a right answer it finds the
            // option labelled 12, for a wrong one the first option with another label.
            var number = Enumerable.Range(1, 4).First(n => (w.OptionLabel(n) == "12") != wrong);
            w.Harness.Click(w.Option(number));
        }
        else
        {
            w.TypeOnKeyboard(wrong ? 13 : 12);
            // The right value is taken once its last digit is typed, but 13 stays on the line
            // until Enter gives it.
            if (wrong) w.PressKey(Key.Enter);
        }
    }

    // Every look of the line over the next second and a half.
    private static string Blinking(InputPanelWorld w)
    {
        var seen = new System.Text.StringBuilder();
        for (var i = 0; i < 90; i++)
        {
            w.Harness.Step();
            // The line alternates while it blinks, so a single look could miss the expected text.
            // The bar keeps the frames apart, so that a match cannot be made up of the end of one
            // and the start of the next.
            seen.Append(w.Line.Value).Append('|');
        }
        return seen.ToString();
    }
}
