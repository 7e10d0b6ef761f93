using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Input;

namespace Quorvel.Levels.Tests.Answers;

[Collection(ProcessWideStatics.Name)]
public sealed class ManualInputPanelTests : IDisposable
{
    private static readonly ArithmeticProblem SevenPlusFive = InputPanelWorld.Problem(7, ArithmeticOperation.Addition, 5);

    private readonly InputPanelWorld w;

    public ManualInputPanelTests()
    {
        w = new InputPanelWorld(InputPanelWorld.ThreeTimesFour(InputMode.Input));
        w.Initialize(InputMode.Input);
        // The first problem slides the keypad in; the tests then ask their own problems.
        w.ShowNewProblem();
        w.Heard.Clear();
    }

    public void Dispose() => w.Dispose();

    private List<int> Given => w.Heard.Select(h => h.Answer.Answer).ToList();

    public static TheoryData<int, int, int[], string, int?> Typing => new()
    {
        // The right value is taken as its last digit is typed.
        { 7, 5, [1, 2], "7 + 5 = 12", 12 },
        // An answer of 0 is one key.
        { 5, 5, [0], "5 − 5 = 0", 0 },
        // A wrong value waits for more digits.
        { 7, 5, [1, 3], "7 + 5 = 13", null },
        // A leading zero is dropped, and three digits can still follow it.
        { 7, 5, [0, 7, 1], "7 + 5 = 71", null },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typed_digits_show_behind_the_equals_sign_and_the_right_value_is_taken_at_once(int operand1, int operand2, int[] keys, string shown, int? takenAtOnce)
    {
        var problem = InputPanelWorld.Problem(operand1, operand1 == operand2 ? ArithmeticOperation.Subtraction : ArithmeticOperation.Addition, operand2);
        w.Present(problem);

        foreach (var digit in keys) w.PressKey(Key.D0 + digit);

        Assert.Equal(shown, w.Line.ShownText);
        Assert.Equal(takenAtOnce is { } value ? [value] : [], Given);
        Assert.Equal(Given, w.Level.Answers.Select(a => a.Answer));
    }

    [Fact]
    public void A_wrong_value_is_given_six_seconds_after_the_last_key()
    {
        w.Present(SevenPlusFive);
        w.PressKey(Key.D1);
        w.Harness.Advance(3);
        w.PressKey(Key.D3);

        w.Harness.Advance(ManualInputPanel.NoInputSubmitSeconds - 0.1);
        Assert.Empty(Given);
        w.Harness.Advance(0.2);
        Assert.Equal([13], Given);
        Assert.False(w.Level.Answers.Single().IsCorrectAnswer);
    }

    [Fact]
    public void Three_digits_turn_the_digit_keys_off_until_clear_empties_the_value()
    {
        w.Present(SevenPlusFive);
        Assert.True(w.DigitKey(0).Interactable);
        Assert.False(w.ClearKey.Interactable);

        w.TapOnKeypad(134);
        Assert.All(Enumerable.Range(0, 10), d => Assert.False(w.DigitKey(d).Interactable));
        w.PressKey(Key.D5);
        Assert.Equal("7 + 5 = 134", w.Line.ShownText);

        w.Harness.Click(w.ClearKey.SceneObject);
        Assert.Equal("7 + 5 =", w.Line.ShownText);
        Assert.All(Enumerable.Range(0, 10), d => Assert.True(w.DigitKey(d).Interactable));
        Assert.False(w.ClearKey.Interactable);

        // Cleared and left alone, nothing is given; the next key starts its own wait.
        w.Harness.Advance(10);
        Assert.Empty(Given);
        w.PressKey(Key.D9);
        w.Harness.Advance(ManualInputPanel.NoInputSubmitSeconds + 0.1);
        Assert.Equal([9], Given);
    }

    [Fact]
    public void Backspace_takes_back_the_last_digit_with_a_fresh_wait_and_Enter_gives_the_value_at_once()
    {
        w.Present(SevenPlusFive);
        w.PressKey(Key.Enter);
        w.PressKey(Key.Backspace);
        Assert.Empty(Given);

        w.TypeOnKeyboard(13);
        w.Harness.Advance(5);
        w.PressKey(Key.Backspace);
        Assert.Equal("7 + 5 = 1", w.Line.ShownText);
        // The wait began again at the Backspace.
        w.Harness.Advance(3);
        Assert.Empty(Given);

        w.PressKey(Key.D4);
        w.PressKey(Key.Enter);
        Assert.Equal([14], Given);

        // Taking back the only digit empties the value; then the right digits are taken at once.
        w.Present(SevenPlusFive);
        w.PressKey(Key.D3);
        w.PressKey(Key.Backspace);
        Assert.Equal("7 + 5 =", w.Line.ShownText);
        w.TypeOnKeyboard(12);
        Assert.Equal([14, 12], Given);
    }

    [Fact]
    public void No_key_is_taken_while_the_feedback_runs_the_next_problem_types_out_or_the_game_is_paused()
    {
        w.Present(SevenPlusFive);
        w.TypeOnKeyboard(13);
        w.PressKey(Key.Enter);
        var given = w.Heard.Single().Answer;

        // The verdict: ≠ and the typed value blink red while the line shakes; no key counts.
        var feedback = w.Harness.Start(() => w.Panel.OnWrongAnswerEntered(given));
        w.TypeOnKeyboard(12);
        w.Harness.Click(w.DigitKey(1).SceneObject);
        w.PressKey(Key.Enter);
        w.Harness.RunUntil(() => feedback.IsCompleted);
        Assert.Contains("<color=#FE6156>≠</color>", w.Line.Value + LineAfter(0.5));

        // During the next reveal the keys are still off.
        var next = w.Harness.Start(() => w.Panel.CurrentInputPanel!.SetupAndShowFor(SevenPlusFive));
        w.Harness.Advance(0.1);
        w.TypeOnKeyboard(12);
        w.Harness.RunUntil(() => next.IsCompleted);
        Assert.Equal("7 + 5 =", w.Line.ShownText);

        // Paused, the keyboard types nothing; resumed, it does.
        w.Game.Game.RunningState.PauseGame();
        w.TypeOnKeyboard(12);
        Assert.Equal("7 + 5 =", w.Line.ShownText);
        w.Game.Game.RunningState.ResumeGame();
        w.TypeOnKeyboard(12);
        Assert.Equal([13, 12], Given);
    }

    [Fact]
    public void Leaving_the_keypad_ends_its_wait_without_an_answer()
    {
        w.Present(SevenPlusFive);
        w.TypeOnKeyboard(13);

        w.Keypad.SceneObject.SetActive(false);
        w.Harness.Advance(ManualInputPanel.NoInputSubmitSeconds + 1);

        Assert.Empty(Given);
        Assert.Empty(w.Level.Answers);
    }

    private string LineAfter(double seconds)
    {
        w.Harness.Advance(seconds);
        return w.Line.Value;
    }
}
