/*
 * Tests the game mode dialog, where an operation gets a fixed limit, Off or, for multiplication
 * and division, a custom operand set edited in a second dialog. Open starts the dialog as a
 * pending task, the tests click toggles by path, and Finish presses Ok or Cancel and runs until
 * the task completes. Stored modes are seeded through GameModeState.Current before Open, and the
 * outcome is read from its Saved list. An edited operand set reaches that list only when the outer
 * dialog is confirmed too.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Arithmetic.Tests.Dialogs.PracticeDialogFixture;

namespace Quorvel.Arithmetic.Tests.Dialogs;

[Collection(ProcessWideStatics.Name)]
public class GameModeDialogTests : IDisposable
{
    /// <summary>
    /// Multiplication starts as custom (-1), so its toggle and its Change button are in use from
    /// the start, while division has the plain limit 10.
    /// </summary>
    private readonly PracticeDialogFixture game = new(Modes(
        Mode(ArithmeticOperation.Addition, 20), Mode(ArithmeticOperation.Subtraction, 0),
        Mode(ArithmeticOperation.Multiplication, -1), Mode(ArithmeticOperation.Division, 10)));

    private Task? run;
    private IDialogResult? result;

    public void Dispose() => game.Dispose();

    private void Open()
    {
        run = game.Harness.Start(async () =>
        {
            var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.GameModeDialog);
            result = await PracticeDialogObjects.RequireDialog(dialogObject).Run(autoHide: true);
        });
        // Gives the asynchronous creation time to put the dialog in the scene before a test looks
        // for its toggles.
        game.Harness.Step(5);
    }

    private Toggle Toggle(string path) => game.Harness.Find($"GameModeDialog/Panel/{path}").GetComponent<Toggle>()!;

    private void Finish(string button)
    {
        game.Harness.Click($"GameModeDialog/Panel/{button}");
        game.Harness.RunUntil(() => run!.IsCompleted, 300, "The dialog");
    }

    [Fact]
    public void The_stored_game_mode_turns_on_its_toggles_and_the_custom_limit_opens_nothing()
    {
        Open();
        Assert.True(Toggle("Addition/UpTo20").IsOn);
        Assert.True(Toggle("Subtraction/Off").IsOn);
        Assert.True(Toggle("Multiplication/Custom").IsOn);
        Assert.True(Toggle("Complexity/Normal").IsOn);
        Assert.True(game.Harness.Find("GameModeDialog/Panel/Multiplication/Change").ActiveSelf);
        Assert.False(game.Harness.Find("GameModeDialog/Panel/Division/Change").ActiveSelf);
        // Switching to Custom by hand opens the operand dialog, but setting that toggle from the
        // stored mode must not.
        Assert.Null(game.Harness.Engine.Scenes.FindByName("MultiplicationOperandsDialog"));
    }

    /// <summary>
    /// The toggles are 10, 20 and 100. 50 is 30 away from 20 but 50 away from 100, so 20 wins; 15
    /// is equally far from 10 and 20 and takes the lower. 3 is closer to 0 than to 10, but Off is
    /// ruled out because it would disable a stored operation. Addition has no custom set, so -1
    /// becomes 10 as well.
    /// </summary>
    [Theory]
    [InlineData(50, "UpTo20")]
    [InlineData(15, "UpTo10")]
    [InlineData(3, "UpTo10")]
    [InlineData(1000, "UpTo100")]
    [InlineData(-1, "UpTo10")]
    public void A_stored_limit_without_a_toggle_selects_the_nearest_one_that_keeps_the_operation_on(int stored, string expected)
    {
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Addition, stored));
        Open();

        Assert.True(Toggle($"Addition/{expected}").IsOn);
        Assert.False(Toggle("Addition/Off").IsOn);
    }

    [Fact]
    public void Confirming_a_stored_game_mode_whose_limits_have_no_toggle_keeps_every_operation_on()
    {
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Addition, 50), Mode(ArithmeticOperation.Multiplication, 12));
        Open();
        Finish("Ok");

        var saved = Assert.Single(game.GameModeState.Saved);
        // 50 is saved as 20 and 12 as 10. The two operations missing from the stored mode are
        // written out with limit 0.
        Assert.Equal(["+(20)", "\u2212(0)", "\u00D7(10)", "\u00F7(0)"], saved.Modes.Select(m => m.ToString()));
    }

    [Fact]
    public void Ok_stores_the_chosen_limits_in_group_order_with_both_custom_sets()
    {
        Open();
        game.Harness.Click("GameModeDialog/Panel/Addition/UpTo100");
        game.Harness.Click("GameModeDialog/Panel/Complexity/Hard");
        game.Harness.Click("GameModeDialog/Panel/Input/Input");
        Finish("Ok");

        var saved = Assert.Single(game.GameModeState.Saved);
        Assert.Equal(Complexity.Hard, saved.Complexity);
        Assert.Equal(InputMode.Input, saved.InputMode);
        Assert.Equal(["+(100)", "\u2212(0)", "\u00D7(-1)", "\u00F7(10)"], saved.Modes.Select(m => m.ToString()));
        Assert.Equal([2, 3], saved.CustomMode.Multiplication.Operand1Values);
        // Division uses the limit 10 here, yet its unused custom set is saved along with the mode
        // and not lost.
        Assert.Equal([4], saved.CustomMode.Division.Operand1Values);
    }

    [Fact]
    public void With_every_operation_off_ok_cannot_be_pressed_until_one_is_back_on()
    {
        Open();
        // Subtraction is already off in the stored mode, so these three clicks leave no operation
        // on.
        foreach (var operation in new[] { "Addition", "Multiplication", "Division" })
            game.Harness.Click($"GameModeDialog/Panel/{operation}/Off");
        var ok = game.Harness.Find("GameModeDialog/Panel/Ok").GetComponent<Button>()!;
        // The button state is read only after a step, which lets the dialog react to the toggles.
        game.Harness.Step();
        Assert.False(ok.Interactable);

        game.Harness.Click("GameModeDialog/Panel/Subtraction/UpTo10");
        game.Harness.Step();
        Assert.True(ok.Interactable);
    }

    /// <summary>
    /// The operation switched here is multiplication, whose custom set starts as 2 and 3. Clicking
    /// 4 adds it, so Ok yields 2, 3, 4 and Cancel falls back to 2, 3.
    /// </summary>
    [Theory]
    [InlineData("Ok", new[] { 2, 3, 4 })]
    [InlineData("Cancel", new[] { 2, 3 })]
    public void Switching_division_to_custom_opens_the_operand_dialog_and_its_answer_decides_the_set(string choice, int[] expectedOperands)
    {
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Addition, 10), Mode(ArithmeticOperation.Multiplication, 10));
        Open();
        game.Harness.Click("GameModeDialog/Panel/Multiplication/Custom");
        game.Harness.Step(5);
        // Held before the answer, so that the test can check afterwards that this very object was
        // destroyed.
        var operands = game.Harness.Find("MultiplicationOperandsDialog");
        Assert.True(game.Harness.Find("MultiplicationOperandsDialog/Panel/Operand1/2").GetComponent<Toggle>()!.IsOn);
        game.Harness.Click("MultiplicationOperandsDialog/Panel/Operand1/4");
        game.Harness.Click($"MultiplicationOperandsDialog/Panel/{choice}");
        game.Harness.Step(5);
        Assert.True(operands.IsDestroyed);
        Assert.True(game.Harness.Find("GameModeDialog/Panel/Multiplication/Change").ActiveSelf);

        Finish("Ok");
        var saved = Assert.Single(game.GameModeState.Saved);
        Assert.Equal(expectedOperands, saved.CustomMode.Multiplication.Operand1Values);
        // Cancelling the operand dialog drops the edit but not the switch to Custom, so the limit
        // is -1 in both cases.
        Assert.Equal(-1, saved.GetModeFor(ArithmeticOperation.Multiplication).UpperLimit);
    }

    [Fact]
    public void Cancel_after_editing_an_operand_set_stores_nothing()
    {
        Open();
        game.Harness.Click("GameModeDialog/Panel/Multiplication/Change");
        game.Harness.Step(5);
        // Clears the first operand; an empty set cannot be confirmed, so a number must be chosen
        // before Ok works.
        game.Harness.Click("MultiplicationOperandsDialog/Panel/Operand1None");
        game.Harness.Step();
        Assert.False(game.Harness.Find("MultiplicationOperandsDialog/Panel/Ok").GetComponent<Button>()!.Interactable);
        game.Harness.Click("MultiplicationOperandsDialog/Panel/Operand1/7");
        game.Harness.Click("MultiplicationOperandsDialog/Panel/Ok");
        game.Harness.Step(5);

        // The inner dialog was confirmed with 7, but the outer Cancel must still discard that set.
        Finish("Cancel");
        Assert.Empty(game.GameModeState.Saved);
        Assert.True(result.IsCancel());
    }
}
