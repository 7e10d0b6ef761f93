using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>
/// One operation's field of the practice dialog: a summary of its setting, or the off state, and a button
/// that opens the operation's editing dialog. Nothing is stored here; the practice dialog reads the field.
/// </summary>
public abstract class ShowCustomModeDialog : Component
{
    public const int CustomModeUpperLimit = ArithmeticOperationMode.CustomModeUpperLimit;

    private readonly Subject<Unit> modeChanged = new();

    public Button? ChangeCustomModeButton { get; set; }

    public StateMachine? SelectedModeField { get; set; }

    public State? SelectedModeOnState { get; set; }

    public State? SelectedModeOffState { get; set; }

    public Observable<Unit> ModeChanged => modeChanged;

    private ArithmeticOperationMode? operationMode;

    /// <summary>The field's setting: a largest number, 0 while off, or the custom set; off until set up.</summary>
    public ArithmeticOperationMode OperationMode
    {
        get => operationMode ??= new ArithmeticOperationMode(Operation, 0);
        protected set => operationMode = value ?? throw new ArgumentNullException(nameof(value));
    }

    public abstract ArithmeticOperation Operation { get; }

    /// <summary>The dialog registry entry of the editing dialog.</summary>
    protected abstract string DialogReference { get; }

    protected abstract ArithmeticOperationMode GetInitialOperationMode(GameMode gameMode);

    protected virtual void SetupCustomState(GameMode gameMode)
    {
    }

    protected abstract string GetSelectedModeFieldText();

    protected abstract void SetupDialog(SceneObject dialogObject, GameMode gameMode);

    protected abstract void ApplyDialogResult(SceneObject dialogObject);

    public void SetupFor(GameMode gameMode)
    {
        ArgumentNullException.ThrowIfNull(gameMode);
        OperationMode = GetInitialOperationMode(gameMode);
        SetupCustomState(gameMode);
        UpdateSelectedModeField();
    }

    public async Task ShowDialog(Transform initialPosition)
    {
        ArgumentNullException.ThrowIfNull(initialPosition);
        var gameMode = PracticeState.RequireGameMode().Current;
        var dialogObject = await PracticeDialogObjects.Create(DialogReference);
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(initialPosition);
            SetupDialog(dialogObject, gameMode);
            var result = await dialog.Run(autoHide: false);
            if (result.IsOk())
            {
                ApplyDialogResult(dialogObject);
                UpdateSelectedModeField();
                modeChanged.OnNext(Unit.Default);
            }
            await dialog.HideWithAnimation(DestroyToken);
        }
        finally
        {
            // Also after a failure: a dialog whose run has ended could never be closed by the child.
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    /// <summary>A set limit becomes the custom set of the same numbers; off and custom stay as they are.</summary>
    protected static ArithmeticOperationMode NormalizeToCustomMode(ArithmeticOperationMode savedMode)
    {
        ArgumentNullException.ThrowIfNull(savedMode);
        return savedMode.IsTurnedOff || savedMode.IsCustomMode ? savedMode : new ArithmeticOperationMode(savedMode.Operation, CustomModeUpperLimit);
    }

    /// <summary>1, 2, … up to <paramref name="upperLimit"/>.</summary>
    public static List<int> OperandsForRange(int upperLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(upperLimit);
        return Enumerable.Range(1, upperLimit).ToList();
    }

    protected override Task Start()
    {
        var button = ChangeCustomModeButton ?? throw new InvalidOperationException($"{this} has no change button.");
        button.OnClick.Subscribe(_ => ShowAndLog(button.Transform)).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        modeChanged.OnCompleted();
        modeChanged.Dispose();
    }

    private void UpdateSelectedModeField()
    {
        if (OperationMode.IsTurnedOff)
        {
            RequireState(SelectedModeOffState).Set();
            return;
        }
        var on = RequireState(SelectedModeOnState);
        on.Set();
        var text = on.SceneObject.GetComponentInChildren<Text>(includeInactive: true)
            ?? throw new InvalidOperationException($"{this} has no summary text.");
        text.Value = GetSelectedModeFieldText();
    }

    // Every click opens its own editing dialog; a failure ends that one only.
    private async void ShowAndLog(Transform initialPosition)
    {
        try
        {
            await ShowDialog(initialPosition);
        }
        catch (OperationCanceledException)
        {
            // the dialog or this field went away
        }
        catch (Exception e)
        {
            if (!IsDestroyed) SceneObject.Engine.Log.Exception(e);
        }
    }

    private State RequireState(State? state) =>
        state ?? throw new InvalidOperationException($"{this} is missing a summary state.");
}
