/*
 * Fills the operation fields, the complexity and the input mode from the current game mode, and
 * writes them back as one new GameMode when the dialog ends with OK. In between, each field keeps
 * its own edits and reports them through ModeChanged, which lets the dialog disable OK while all
 * operations are off. Start has to run before a result is handled, because the fields count as off
 * until they are set up.
 */
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>
/// The free-practice dialog of the learning-program mode: complexity, input mode and one field per
/// operation. OK stores the new game mode; until then the edits live in the fields.
/// </summary>
public sealed class GameModeDialog : Component, IDialogResultHandler
{
    public ComplexityToggleGroup? ComplexityToggleGroup { get; set; }

    public InputModeToggleGroup? InputModeToggleGroup { get; set; }

    public ShowCustomModeDialogAddition? ShowCustomModeDialogAddition { get; set; }

    public ShowCustomDialogSubstraction? ShowCustomModeDialogSubstraction { get; set; }

    public ShowCustomModeDialogMultiplication? ShowCustomModeDialogMultiplication { get; set; }

    public ShowCustomModeDialogDivision? ShowCustomModeDialogDivision { get; set; }

    public Button? OkButton { get; set; }

    protected override Task Start()
    {
        var gameMode = PracticeState.RequireGameMode().Current;
        foreach (var field in Fields()) field.SetupFor(gameMode);
        Require(ComplexityToggleGroup).SetupFor(gameMode.Complexity);
        Require(InputModeToggleGroup).SetupFor(gameMode.InputMode);
        // Needed once by hand: SetupFor does not raise ModeChanged, which fires only after an
        // editing dialog ends with OK.
        UpdateOkButton();
        Observable.Merge(Fields().Select(field => field.ModeChanged))
            .Subscribe(_ => UpdateOkButton())
            .RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    public Task HandleDialogResult(IDialogResult? result)
    {
        // With another result, or none, the stored mode stays as it was and the edits are dropped.
        if (!result.IsOk()) return Task.CompletedTask;
        var multiplication = Require(ShowCustomModeDialogMultiplication);
        var division = Require(ShowCustomModeDialogDivision);
        // The multiplication and division sets are passed on even when their operation is off,
        // since the on or off state travels separately in the operation modes.
        var gameMode = new GameMode(
            Require(ComplexityToggleGroup).SelectedValue,
            Require(InputModeToggleGroup).SelectedValue,
            Fields().Select(field => field.OperationMode).ToList(),
            new CustomMode(multiplication.SelectedCustomMode, division.SelectedCustomMode));
        PracticeState.RequireGameMode().UpdateAndSafe(gameMode);
        return Task.CompletedTask;
    }

    private bool AreAllModesSetToOff() => Fields().All(field => field.OperationMode.IsTurnedOff);

    private void UpdateOkButton()
    {
        if (OkButton is { IsDestroyed: false } ok) ok.Interactable = !AreAllModesSetToOff();
    }

    /// <summary>Addition, subtraction, multiplication, division: the order the modes are stored in.</summary>
    private ShowCustomModeDialog[] Fields() =>
    [
        Require(ShowCustomModeDialogAddition), Require(ShowCustomModeDialogSubstraction),
        Require(ShowCustomModeDialogMultiplication), Require(ShowCustomModeDialogDivision),
    ];

    private T Require<T>(T? part) where T : class =>
        part ?? throw new InvalidOperationException($"{this} is missing its {typeof(T).Name}.");
}
