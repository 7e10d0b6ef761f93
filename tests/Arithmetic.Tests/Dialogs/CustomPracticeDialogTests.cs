/*
 * Runs the custom practice dialog against an in-memory game mode and checks its summaries, its
 * edit dialogs and what it stores. Open starts the dialog as a task that stays pending while the
 * test clicks, Edit goes through one operation's sub-dialog, and Finish presses a closing button
 * and waits for the task. The result field is therefore only meaningful after Finish. Saved modes
 * are read from the fixture's GameModeState, which records confirmed modes but not the ones a test
 * assigns directly.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.UI;
using static Quorvel.Arithmetic.Tests.Dialogs.PracticeDialogFixture;

namespace Quorvel.Arithmetic.Tests.Dialogs;

[Collection(ProcessWideStatics.Name)]
public class CustomPracticeDialogTests : IDisposable
{
    private const string Panel = "CustomPracticeDialog/Panel";
    /// <summary>
    /// Covers the kinds of stored limit: a positive number is an upper limit, 0 means off, and -1
    /// means the operands come from the custom set, which for division is 4.
    /// </summary>
    private readonly PracticeDialogFixture game = new(Modes(
        Mode(ArithmeticOperation.Addition, 20), Mode(ArithmeticOperation.Subtraction, 0),
        Mode(ArithmeticOperation.Multiplication, 10), Mode(ArithmeticOperation.Division, -1)));

    private Task? run;
    private IDialogResult? result;

    public void Dispose() => game.Dispose();

    private void Open()
    {
        // The task is kept rather than awaited, since it completes only when the dialog is
        // answered; awaiting it here would block the clicks that answer it.
        run = game.Harness.Start(async () =>
        {
            var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.CustomPracticeDialog);
            result = await PracticeDialogObjects.RequireDialog(dialogObject).Run(autoHide: true);
        });
        game.Harness.Step(5);
    }

    private string Summary(string operation) => game.Harness.Find($"{Panel}/{operation}/Summary/On/Label").GetComponent<Text>()!.Value;

    private bool IsOff(string operation) => game.Harness.Find($"{Panel}/{operation}/Summary/Off").ActiveSelf;

    /// <summary>
    /// The last click must close the sub-dialog, normally Ok, because the method ends by asserting
    /// that it is gone.
    /// </summary>
    private void Edit(string operation, string dialog, params string[] clicks)
    {
        game.Harness.Click($"{Panel}/{operation}/Change");
        game.Harness.Step(5);
        foreach (var click in clicks) game.Harness.Click($"{dialog}/Panel/{click}");
        game.Harness.Step(5);
        Assert.False(game.IsOpen(dialog));
    }

    private void Finish(string button)
    {
        game.Harness.Click($"{Panel}/{button}");
        game.Harness.RunUntil(() => run!.IsCompleted, 300, "The dialog");
        // The task has completed, so this does not block; it rethrows an exception from the dialog
        // that would otherwise go unnoticed.
        run!.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_fields_summarise_the_stored_mode_and_ok_stores_a_limit_as_its_custom_set()
    {
        Open();
        Assert.Equal("1-20", Summary("Addition"));
        Assert.True(IsOff("Subtraction"));
        Assert.Equal("1\u00D7-10\u00D7", Summary("Multiplication"));
        Assert.Equal("\u00F74", Summary("Division"));

        Finish("Ok");
        var saved = Assert.Single(game.GameModeState.Saved);
        // The multiplication limit of 10 comes back as -1 with the operands 1 to 10, while
        // addition keeps its plain limit.
        Assert.Equal(["+(20)", "\u2212(0)", "\u00D7(-1)", "\u00F7(-1)"], saved.Modes.Select(m => m.ToString()));
        Assert.Equal(Enumerable.Range(1, 10), saved.CustomMode.Multiplication.Operand1Values);
        Assert.False(saved.CustomMode.Multiplication.SwipeOperands);
        Assert.Equal([4], saved.CustomMode.Division.Operand1Values);
        // The fixture's second division operand was 5; confirming replaces it with the full range
        // 1 to 10.
        Assert.Equal(Enumerable.Range(1, 10), saved.CustomMode.Division.Operand2Values);
    }

    [Fact]
    public void Editing_sets_limits_and_tables_and_an_empty_grid_turns_the_operation_off()
    {
        Open();
        Edit("Addition", "AdditionLimitDialog", "Limits/UpTo100", "Ok");
        Edit("Subtraction", "SubtractionLimitDialog", "Limits/UpTo10", "Ok");
        // The stored limit of 10 opens with 1 to 10 switched on, so clicking them turns them off
        // and leaves only 12.
        Edit("Multiplication", "TimesTablesDialog", [.. Enumerable.Range(1, 10).Select(n => $"Operands/{n}"), "Operands/12", "Ok"]);
        // 4 is the only chosen operand, so this click empties the grid and division is saved with
        // limit 0.
        Edit("Division", "SharingDialog", "Operands/4", "Ok");
        Assert.Equal("1-100", Summary("Addition"));
        Assert.Equal("12\u00D7", Summary("Multiplication"));
        Assert.True(IsOff("Division"));

        Finish("Ok");
        var saved = Assert.Single(game.GameModeState.Saved);
        Assert.Equal(["+(100)", "\u2212(10)", "\u00D7(-1)", "\u00F7(0)"], saved.Modes.Select(m => m.ToString()));
        Assert.Equal([12], saved.CustomMode.Multiplication.Operand1Values);
        // The second operand covers 1 to 10 and also the chosen 12, which lies outside that range.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12], saved.CustomMode.Multiplication.Operand2Values);
    }

    [Fact]
    public void A_turned_off_operation_opens_with_nothing_chosen_and_cancel_keeps_the_field()
    {
        // Multiplication is missing from this mode and so counts as off. Its custom set still
        // holds 2 and 3, but the grid must not preselect them.
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Addition, 10));
        Open();
        Assert.True(IsOff("Multiplication"));
        game.Harness.Click($"{Panel}/Multiplication/Change");
        game.Harness.Step(5);
        var toggles = Enumerable.Range(1, 12).Select(n => game.Harness.Find($"TimesTablesDialog/Panel/Operands/{n}").GetComponent<Toggle>()!);
        Assert.All(toggles, toggle => Assert.False(toggle.IsOn));
        game.Harness.Click("TimesTablesDialog/Panel/Operands/3");
        game.Harness.Click("TimesTablesDialog/Panel/Cancel");
        game.Harness.Step(5);
        Assert.True(IsOff("Multiplication"));

        Finish("Cancel");
        Assert.Empty(game.GameModeState.Saved);
        Assert.True(result.IsCancel());
    }

    [Fact]
    public void Ok_cannot_be_pressed_while_every_operation_is_off()
    {
        game.GameModeState.Current = Modes(Mode(ArithmeticOperation.Addition, 10));
        Open();
        var ok = game.Harness.Find($"{Panel}/Ok").GetComponent<Button>()!;
        Assert.True(ok.Interactable);
        Edit("Addition", "AdditionLimitDialog", "Limits/Off", "Ok");
        Assert.False(ok.Interactable);
        Edit("Division", "SharingDialog", "Operands/6", "Ok");
        Assert.True(ok.Interactable);
        // Only 6 appears, so the edit started from an empty grid and not from the custom set's 4.
        Assert.Equal("\u00F76", Summary("Division"));
    }
}
