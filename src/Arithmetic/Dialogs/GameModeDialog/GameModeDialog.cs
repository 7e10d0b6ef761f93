/*
 * Loads the current game mode into its toggle groups on Start and, when closed with OK, builds a
 * new GameMode from them and stores it. In between, the groups hold the edits and Update keeps the
 * OK button in step with them. The limits come from ModeSelectors, while the operand sets come
 * from the two custom-mode groups.
 */
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// Sets the profile's game mode: complexity, input mode and per operation a limit, off or the custom set.
/// Nothing is stored before OK.
/// </summary>
public sealed class GameModeDialog : Component, IDialogResultHandler
{
    public OperationModeToggleGroup[] ModeSelectors { get; set; } = [];

    public OperationModeToggleGroupMultiplication? MultiplicationCustomMode { get; set; }

    public OperationModeToggleGroupDivision? DivisionCustomMode { get; set; }

    public InputModeToggleGroup? InputModeToggleGroup { get; set; }

    public ComplexityToggleGroup? ComplexityToggleGroup { get; set; }

    public Button? OkButton { get; set; }

    protected override Task Start()
    {
        var gameMode = PracticeState.RequireGameMode().Current;
        foreach (var selector in ModeSelectors) selector.SetupFor(gameMode);
        Require(MultiplicationCustomMode).SetupFor(gameMode);
        Require(DivisionCustomMode).SetupFor(gameMode);
        Require(ComplexityToggleGroup).SetupFor(gameMode.Complexity);
        Require(InputModeToggleGroup).SetupFor(gameMode.InputMode);
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (OkButton is not { IsDestroyed: false } ok) return;
        // The order matters: SelectedMode throws unless exactly one toggle is on, so HasSelection
        // has to hold for all selectors before Any reads it. With every operation on limit 0, OK
        // stays disabled.
        ok.Interactable = ModeSelectors.Length > 0
            && ModeSelectors.All(selector => selector.HasSelection)
            && ModeSelectors.Any(selector => !selector.SelectedMode.IsTurnedOff);
    }

    public Task HandleDialogResult(IDialogResult? result)
    {
        if (!result.IsOk()) return Task.CompletedTask;
        var gameMode = new GameMode(
            Require(ComplexityToggleGroup).SelectedValue,
            Require(InputModeToggleGroup).SelectedValue,
            ModeSelectors.Select(selector => selector.SelectedMode).ToArray(),
            new CustomMode(Require(MultiplicationCustomMode).SelectedCustomMode, Require(DivisionCustomMode).SelectedCustomMode));
        PracticeState.RequireGameMode().UpdateAndSafe(gameMode);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Names the type of the missing part in the error, so an incomplete scene is easier to trace
    /// than with a null reference.
    /// </summary>
    private T Require<T>(T? part) where T : class =>
        part ?? throw new InvalidOperationException($"{this} is missing its {typeof(T).Name}.");
}
