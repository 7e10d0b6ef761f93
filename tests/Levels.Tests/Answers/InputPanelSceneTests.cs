using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;

namespace Quorvel.Levels.Tests.Answers;

/// <summary>
/// The input panel in a scene of its own, answered as a child would: the problem is read off the screen, the
/// answer typed or tapped, and what the child sees and what the level keeps are checked.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class InputPanelSceneTests : IDisposable
{
    private InputPanelWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_child_types_the_right_answer_then_a_wrong_one_and_the_mistake_is_kept()
    {
        var w = world = new InputPanelWorld(InputPanelWorld.Addition(InputMode.Input), drill: InputMode.Input);
        var problem = WaitForProblem(w);

        // The right digits on the keyboard: taken at once, and the answer blinks in green.
        w.TypeOnKeyboard(problem.CorrectAnswer);
        Assert.Equal(problem.CorrectAnswer, w.Level.Answers.Single().Answer);
        w.Harness.Advance(0.5);
        Assert.Contains($"= <color=#0B9821>{problem.CorrectAnswer}</color>", w.Line.Value);

        // The next problem: a wrong answer tapped on the keypad and given with Enter.
        var next = WaitForProblem(w);
        var wrong = next.CorrectAnswer + 1;
        w.TapOnKeypad(wrong);
        Assert.Equal($"{next.Operand1} + {next.Operand2} = {wrong}", w.Line.ShownText);
        w.PressKey(Key.Enter);
        w.Harness.Advance(0.1);
        Assert.Contains("≠", w.Line.ShownText);

        Assert.Equal(2, w.Level.Answers.Count);
        Assert.Equal(1, w.Level.NumberOfWrongAnswers);
        Assert.Equal(new UserAnswer(w.Level.Answers[1].Problem, wrong), w.Level.Answers[1]);
        Assert.Equal(w.Drill!.Heard, w.Level.Answers);
        Assert.Empty(w.Harness.Errors);
    }

    [Fact]
    public void The_ten_digit_keys_share_one_face_picture_and_keep_their_own_captions()
    {
        var w = world = new InputPanelWorld(InputPanelWorld.Addition(InputMode.Input), drill: InputMode.Input);
        var keys = w.Keypad.DigitButtons;
        Assert.Equal(10, keys.Count);
        var faces = keys.Select(k => k.SceneObject.GetComponent<Quorvel.Platform.UI.Image>()!.Sprite!.Texture).Distinct().ToList();
        Assert.Single(faces);
        Assert.Equal(Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            keys.Select(k => k.SceneObject.GetComponentInChildren<Quorvel.Platform.UI.Text>()!.Value));
    }

    [Fact]
    public void A_child_taps_the_right_option_then_picks_a_wrong_one_with_a_key()
    {
        var w = world = new InputPanelWorld(InputPanelWorld.Addition(InputMode.Choice), drill: InputMode.Choice);
        var problem = WaitForProblem(w);

        var right = Enumerable.Range(1, 4).Single(n => w.OptionLabel(n) == problem.CorrectAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Harness.Click(w.Option(right));
        w.Harness.Step();
        Assert.Equal("Correct", w.OptionLooks()[right - 1]);
        Assert.True(w.Level.Answers.Single().IsCorrectAnswer);

        var next = WaitForProblem(w);
        var wrong = Enumerable.Range(1, 4).First(n => w.OptionLabel(n) != next.CorrectAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.PressKey(Key.D1 + (wrong - 1));
        w.Harness.Step();
        Assert.Equal("Wrong", w.OptionLooks()[wrong - 1]);
        // After the shake the line shows the right answer.
        w.Harness.Advance(1.6);
        Assert.Contains($"= {next.CorrectAnswer}", w.Line.ShownText);

        Assert.Equal(1, w.Level.NumberOfWrongAnswers);
        Assert.Equal(w.Drill!.Heard, w.Level.Answers);
        Assert.Empty(w.Harness.Errors);
    }

    // Waits until a whole problem is on the screen with its buttons live, and reads it.
    private static ArithmeticProblem WaitForProblem(InputPanelWorld w)
    {
        w.Harness.RunUntil(() => w.Line.ShownText.EndsWith('=') && w.Panel.CurrentInputPanel is { } panel
            && (panel is ManualInputPanel ? w.DigitKey(1).Interactable : ((ChoiceInputPanel)panel).AreButtonsShown && w.Option(1).GetComponent<Quorvel.Platform.UI.Button>()!.Interactable),
            what: "A new problem");
        return w.ReadProblem();
    }
}
