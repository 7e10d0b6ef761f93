/*
 * Turns a typed year into one pass-or-fail answer for the caller awaiting ChallengeUser. Awake
 * wires the buttons and Update feeds the keyboard into the same typing, deleting and confirming
 * methods, which share typed and answer. ChallengeUser clears typed, creates a new answer and
 * waits until Answer completes it or the component is destroyed. One challenge can wait at a time;
 * after an answer the gate can be asked again.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.StandIns;

/// <summary>
/// Asks for a birth year with digit buttons (or the keyboard's digits, Backspace, Enter and Escape).
/// OK with four digits answers: passed when <see cref="BirthYearRule"/> accepts the year, failed otherwise;
/// Close fails.
/// </summary>
public sealed class BirthYearParentGate : Component, IParentGate
{
    private TaskCompletionSource<bool>? answer;
    private string typed = "";

    public Text? Entry { get; set; }
    public Button[] DigitButtons { get; set; } = [];
    public Button? DeleteButton { get; set; }
    public Button? OkButton { get; set; }
    public Button? CloseButton { get; set; }
    public CanvasGroup? Group { get; set; }
    public float FadeSeconds { get; set; } = 0.15f;

    /// <summary>Today's date, replaceable by tests.</summary>
    public Func<DateTime> Today { get; set; } = () => DateTime.Today;

    public string Typed => typed;

    protected override void Awake()
    {
        for (var i = 0; i < DigitButtons.Length; i++)
        {
            // A local per iteration gives each handler its own digit: index 3 types '3', so the
            // array order matters.
            var digit = (char)('0' + i);
            DigitButtons[i].OnClick.Subscribe(_ => TypeDigit(digit));
        }
        DeleteButton?.OnClick.Subscribe(_ => Delete());
        OkButton?.OnClick.Subscribe(_ => Confirm());
        CloseButton?.OnClick.Subscribe(_ => Answer(false));
        Refresh();
    }

    public async Task<bool> ChallengeUser(string context)
    {
        if (answer is { Task.IsCompleted: false }) throw new InvalidOperationException("The gate is already waiting for an answer.");
        typed = "";
        Refresh();
        // The awaiting code must not run inside the click or Update call that sets the result.
        answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Destruction cancels the wait, so the caller gets a cancellation exception instead of
        // waiting forever.
        using var destroyed = DestroyToken.Register(() => answer.TrySetCanceled());
        if (Group != null)
        {
            Group.Alpha = 0;
            _ = Group.FadeTo(1, FadeSeconds).SetUnscaled().KillWith(this);
        }
        var passed = await answer.Task;
        if (Group != null && !IsDestroyed) await Group.FadeTo(0, FadeSeconds).SetUnscaled().KillWith(this).Completion.SuppressCancellation();
        return passed;
    }

    protected override void Update()
    {
        if (answer is not { Task.IsCompleted: false }) return;
        var input = SceneObject.Engine.Input;
        // Digits come before Enter, so a fourth digit and Enter in one frame still confirm.
        foreach (var c in input.TypedText)
            if (char.IsAsciiDigit(c)) TypeDigit(c);
        if (input.WasPressed(Key.Backspace)) Delete();
        if (input.WasPressed(Key.Enter)) Confirm();
        if (input.WasPressed(Key.Escape)) Answer(false);
    }

    private void TypeDigit(char digit)
    {
        if (typed.Length >= BirthYearRule.Digits) return;
        typed += digit;
        Refresh();
    }

    private void Delete()
    {
        if (typed.Length == 0) return;
        typed = typed[..^1];
        Refresh();
    }

    private void Confirm()
    {
        if (typed.Length < BirthYearRule.Digits) return;
        Answer(BirthYearRule.Passes(typed, Today().Year));
    }

    /// <summary>
    /// The first answer wins: after Enter confirms a full year, Escape in the same frame changes
    /// nothing.
    /// </summary>
    private void Answer(bool passed) => answer?.TrySetResult(passed);

    private void Refresh()
    {
        // Pads to four places: "19" shows as "19--".
        if (Entry != null) Entry.Value = typed.Length == 0 ? "----" : typed.PadRight(BirthYearRule.Digits, '-');
        if (OkButton != null) OkButton.Interactable = typed.Length == BirthYearRule.Digits;
    }
}
