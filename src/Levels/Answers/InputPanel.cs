using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The answer input every level talks to: the problem display at the top, the commutativity tip under it and
/// one answer panel at the bottom, four options or a keypad, chosen once from the level's input mode. It draws
/// each problem from the level, reports each answer to the level's handler before recording it in the level,
/// passes the level's verdict on for the feedback, and hides the problem while the game is paused.
/// </summary>
public sealed class InputPanel : ReactiveBaseComponent
{
    /// <summary>Local y of the display when shown.</summary>
    public const float ProblemShownY = 550;

    /// <summary>Local y of the display when hidden.</summary>
    public const float ProblemHiddenY = 1020;

    /// <summary>Local y of the answer panels when shown.</summary>
    public const float PanelsShownY = -460;

    /// <summary>Local y of the answer panels when hidden.</summary>
    public const float PanelsHiddenY = -920;

    public const float TipTransitionDuration = 0.3f;

    public const float TipSlideDistance = 30;

    private const float SlideDuration = 0.35f;

    private CurrentLevel? currentLevel;
    private IInputPanel? currentInputPanel;
    private bool isInitialized;
    private bool isShown;
    private bool isProblemShown;
    private bool isTipShown;
    private bool isSubscribedToPause;
    private ProblemsDisplay? display;
    private RectTransform? displayContainer;
    private CanvasGroup? tipCanvasGroup;
    private RectTransform? tipRectTransform;
    private float tipRestingY;

    /// <summary>Scene-set: the parent of both answer panels, slid in and out from below.</summary>
    public RectTransform? InputPanelsContainer { get; set; }

    /// <summary>Scene-set: the four-option panel.</summary>
    public ChoiceInputPanel? ChoiceInputPanel { get; set; }

    /// <summary>Scene-set: the keypad panel.</summary>
    public ManualInputPanel? ManualInputPanel { get; set; }

    /// <summary>Scene-set: the object with the <see cref="DRN.Levels.ProblemsDisplay"/>, slid in and out from above.</summary>
    public SceneObject? ProblemsDisplay { get; set; }

    /// <summary>Scene-set: the commutativity tip, with a canvas group for its opacity.</summary>
    public SceneObject? TipContainer { get; set; }

    /// <summary>Scene-set: the tip's line; its sprite set's first sprite is the tip's icon.</summary>
    public Text? TipText { get; set; }

    /// <summary>The level's answer handlers; add them after <see cref="Initialize"/>. They run before the answer is recorded.</summary>
    public event Action<UserAnswer>? ProblemAnswered;

    /// <summary>The answer panel chosen by <see cref="Initialize"/>; none before.</summary>
    public IInputPanel? CurrentInputPanel => currentInputPanel;

    /// <summary>The display found on <see cref="ProblemsDisplay"/> by <see cref="Initialize"/>.</summary>
    public ProblemsDisplay? Display => display;

    private CurrentLevel Level => currentLevel ?? throw NotInitialized();

    private IInputPanel Panel => currentInputPanel ?? throw NotInitialized();

    /// <summary>Called once when the level starts: <see cref="InputMode.Choice"/> picks the options, any other mode the keypad.</summary>
    public void Initialize(CurrentLevel level, InputMode mode)
    {
        currentLevel = level ?? throw new ArgumentNullException(nameof(level));
        var displayObject = ProblemsDisplay ?? throw new InvalidOperationException($"{this} has no problem display.");
        displayObject.SetActive(true);
        display = displayObject.GetComponent<ProblemsDisplay>()
            ?? throw new InvalidOperationException($"'{displayObject.Path}' carries no problem display.");
        displayContainer = displayObject.RectTransform;
        var tip = TipContainer ?? throw new InvalidOperationException($"{this} has no tip container.");
        tipCanvasGroup = tip.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"'{tip.Path}' has no canvas group.");
        tipRectTransform = tip.RectTransform;
        tipRestingY = tipRectTransform.AnchoredPosition.Y;
        HideTipInstantly();

        IInputPanel chosen;
        Component chosenComponent;
        if (mode == InputMode.Choice)
        {
            var choice = ChoiceInputPanel ?? throw new InvalidOperationException($"{this} has no choice panel.");
            choice.Initialize(level, display);
            (chosen, chosenComponent) = (choice, choice);
        }
        else
        {
            var keypad = ManualInputPanel ?? throw new InvalidOperationException($"{this} has no keypad.");
            keypad.Initialize(display);
            (chosen, chosenComponent) = (keypad, keypad);
        }
        chosen.ProblemAnswered += OnProblemAnswered;
        (chosenComponent.GetComponent<State>() ?? throw new InvalidOperationException($"'{chosenComponent.SceneObject.Path}' is not a state of the answer panels."))
            .Set();
        currentInputPanel = chosen;
        isInitialized = true;
    }

    /// <summary>
    /// Slides the panel in if needed, draws the level's next problem and has the answer panel present it; completes
    /// when the problem is typed out and the buttons are live. May be started without awaiting it: a failure is
    /// reported to diagnostics as well as faulting the task.
    /// </summary>
    public async Task ShowNewProblem()
    {
        try
        {
            var level = Level;
            var panel = Panel;
            isProblemShown = true;
            await Show();
            var problem = level.GenerateNewProblem();
            await panel.SetupAndShowFor(problem);
            UpdateCommutativityTip(problem);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Report(e);
            throw;
        }
    }

    public Task OnCorrectAnswerEntered(UserAnswer answer) => Panel.OnCorrectAnswerEntered(answer);

    public Task OnWrongAnswerEntered(UserAnswer answer) => Panel.OnWrongAnswerEntered(answer);

    /// <summary>Fades the shown problem away before the next one is asked for.</summary>
    public void OnHideProblem()
    {
        isProblemShown = false;
        Panel.OnHideProblem();
        HideTip();
    }

    /// <summary>Slides the display and the answer panels out, when no further problem follows.</summary>
    public void Hide()
    {
        HideTip();
        if (!isShown) return;
        isShown = false;
        RequiredDisplayContainer.LocalMoveYTo(ProblemHiddenY, SlideDuration).SetEase(Ease.OutSine).KillWith(SceneObject);
        RequiredPanelsContainer.LocalMoveYTo(PanelsHiddenY, SlideDuration).SetEase(Ease.OutSine).KillWith(SceneObject);
    }

    protected override Task OnActivate()
    {
        if (!isSubscribedToPause)
        {
            isSubscribedToPause = true;
            var game = Game.Instance ?? throw new InvalidOperationException("The input panel is shown before the game has loaded.");
            game.RunningState.IsPaused.Subscribe(OnPauseChanged).RegisterTo(DestroyToken);
        }
        return Task.CompletedTask;
    }

    private RectTransform RequiredDisplayContainer => displayContainer ?? throw NotInitialized();

    private RectTransform RequiredPanelsContainer =>
        InputPanelsContainer ?? throw new InvalidOperationException($"{this} has no container for its answer panels.");

    private async Task Show()
    {
        if (isShown) return;
        (ChoiceInputPanel ?? throw new InvalidOperationException($"{this} has no choice panel.")).SetOptionButtonsDefaultState();
        var shownOn = display ?? throw NotInitialized();
        shownOn.StopBlinking();
        shownOn.Clear();
        isShown = true;
        _ = RequiredDisplayContainer.LocalMoveYTo(ProblemShownY, SlideDuration).SetEase(Ease.InSine).KillWith(SceneObject);
        await RequiredPanelsContainer.LocalMoveYTo(PanelsShownY, SlideDuration).SetEase(Ease.InSine).KillWith(SceneObject);
    }

    // The level hears the answer first; the answer is recorded even when its handler fails.
    private void OnProblemAnswered(UserAnswer answer)
    {
        try
        {
            ProblemAnswered?.Invoke(answer);
        }
        finally
        {
            Level.AddAnswer(answer);
        }
    }

    private void OnPauseChanged(bool isPaused)
    {
        if (IsDestroyed || !isInitialized || !isShown || !isProblemShown || currentInputPanel is not { AreButtonsShown: true }) return;
        display?.SetCanvasGroupAlpha(isPaused ? 0 : 1);
    }

    private void UpdateCommutativityTip(ArithmeticProblem problem)
    {
        var level = Level;
        if (!level.ShowsCommutativityTips) return;
        if (!level.ShowsCommutativityTipFor(problem))
        {
            HideTip();
            return;
        }
        if (TipText is { } line)
            line.Value = string.Format(CultureInfo.InvariantCulture, "<sprite index=0> {0} = {1}", problem, problem.SwipeMultipliers());
        ShowTip();
    }

    private void ShowTip()
    {
        if (isTipShown || tipCanvasGroup is not { } group || tipRectTransform is not { } rect) return;
        isTipShown = true;
        rect.SceneObject.SetActive(true);
        StopTipTweens(group, rect);
        group.FadeTo(1, TipTransitionDuration).KillWith(SceneObject);
        rect.AnchoredMoveYTo(tipRestingY, TipTransitionDuration).SetEase(Ease.OutCubic).KillWith(SceneObject);
    }

    private void HideTip()
    {
        if (!isTipShown || tipCanvasGroup is not { } group || tipRectTransform is not { } rect) return;
        isTipShown = false;
        StopTipTweens(group, rect);
        group.FadeTo(0, TipTransitionDuration).KillWith(SceneObject);
        rect.AnchoredMoveYTo(tipRestingY - TipSlideDistance, TipTransitionDuration).SetEase(Ease.InCubic).KillWith(SceneObject)
            .OnComplete(() => rect.SceneObject.SetActive(false));
    }

    private void HideTipInstantly()
    {
        isTipShown = false;
        if (tipCanvasGroup is not { } group || tipRectTransform is not { } rect) return;
        StopTipTweens(group, rect);
        group.Alpha = 0;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = tipRestingY - TipSlideDistance };
        rect.SceneObject.SetActive(false);
    }

    private static void StopTipTweens(CanvasGroup group, RectTransform rect)
    {
        Tween.KillAll(group);
        Tween.KillAll(rect);
    }

    private void Report(Exception exception)
    {
        var log = SceneObject.Engine.Log;
        log.Error($"The input panel could not show a new problem: {exception.GetType().Name}: {exception.Message}");
        if (GameHost.Instance?.GetService(typeof(IDiagnosticsService)) is not IDiagnosticsService diagnostics) return;
        try
        {
            diagnostics.Report(exception, new AnalyticsEventProperties().Set("contextMessage", "[InputPanel.ShowNewProblem]: the next problem could not be shown."));
        }
        catch (Exception reportFailure)
        {
            log.Error($"The failure could not be reported: {reportFailure.GetType().Name}: {reportFailure.Message}");
        }
    }

    private InvalidOperationException NotInitialized() => new($"{this} is used before Initialize.");
}
