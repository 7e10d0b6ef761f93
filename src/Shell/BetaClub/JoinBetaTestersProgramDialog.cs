/*
 * Runs the join form from its appearance to its result. Start ties the OK button's state to the
 * typed address. Run shows the dialog, waits for OK or Cancel, and then JoinToBetaProgram moves
 * through the waiting and error states until a request succeeds or the parent gives up. Choices
 * between buttons go through FirstClick, which turns a click into an index.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Services;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>
/// The parent types an e-mail address and joins the club: form, waiting, error (try again or cancel) and
/// success. Cancel while waiting stops the request, so nothing reaches the club after the parent said no.
/// </summary>
public sealed class JoinBetaTestersProgramDialog : ModalDialog
{
    public TextField? emailInputField;
    public Button? tryAgainButton;
    public Button? finishButton;
    public Button? cancelButton;
    public Button? okButton;
    public State? waitingForResponseState;
    public State? errorState;
    public State? successState;

    public string UserEmail => emailInputField?.Value ?? "";

    protected override async Task Start()
    {
        await base.Start();
        // Sets the OK button from the initial text, without waiting for the first edit.
        ValidateEmail(UserEmail);
        emailInputField?.OnValueChanged.Subscribe(ValidateEmail).AddTo(Subscriptions);
        if (successState is not null) successState.Enter += HideCancelButton;
    }

    protected override void OnDestroy()
    {
        if (successState is not null) successState.Enter -= HideCancelButton;
        base.OnDestroy();
    }

    /// <summary>Ok after a successful join, Cancel otherwise; the dialog is always hidden on return.</summary>
    public override async Task<IDialogResult?> Run(bool autoHide)
    {
        var token = SceneObject.DestroyToken;
        await GameTasks.NextFrame(token);
        await ShowWithAnimation(token);

        // The join runs only after OK, because || skips it when the selection is false; either
        // refusal ends in the same hide and Cancel.
        if (!await WaitForUserSelection(token) || !await JoinToBetaProgram(token))
        {
            await HideWithAnimation(token);
            return DialogResult.Cancel;
        }

        Require(successState, nameof(successState)).Set();
        await FirstClick([Require(finishButton, nameof(finishButton))], token);
        await HideWithAnimation(token);
        return DialogResult.Ok;
    }

    // True only when OK came first; a cancellation is no choice.
    private async Task<bool> WaitForUserSelection(CancellationToken token) =>
        await FirstClick([Require(okButton, nameof(okButton)), Require(cancelButton, nameof(cancelButton))], token) == 0;

    private async Task<bool> JoinToBetaProgram(CancellationToken token)
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException("The beta club is joined before the game host exists.");
        var service = host.GetRequiredService<BetaTestersClubService>();
        var cancel = Require(cancelButton, nameof(cancelButton));
        while (true)
        {
            Require(waitingForResponseState, nameof(waitingForResponseState)).Set();
            // Separate sources let either wait be stopped alone: request ends the transfer and
            // waitForCancel ends the click wait, while destroying the dialog cancels both. Each
            // attempt gets a fresh pair.
            using var request = CancellationTokenSource.CreateLinkedTokenSource(token);
            using var waitForCancel = CancellationTokenSource.CreateLinkedTokenSource(token);
            var join = service.CreateRequestToJoin(UserEmail, request.Token);
            var cancelled = FirstClick([cancel], waitForCancel.Token);
            // The click wait also completes, with -1, when the dialog is destroyed, so this branch
            // covers that case as well as a Cancel click.
            if (await Task.WhenAny(join, cancelled) != join)
            {
                request.Cancel();
                Observe(join);
                return false;
            }
            // Ends the click wait so its subscription is disposed; otherwise every retry would
            // leave one more listener on Cancel.
            waitForCancel.Cancel();
            Observe(cancelled);

            RestApiServiceResult result;
            try
            {
                // The task has already finished here, so the await only unwraps its result or
                // rethrows. A cancellation caused by the dialog's destruction becomes false; other
                // exceptions leave the method.
                result = await join;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return false;
            }
            if (result.IsSuccess) return true;

            Require(errorState, nameof(errorState)).Set();
            // Index 0 is try again, which loops and reads UserEmail anew; 1 (Cancel) and -1
            // (dialog destroyed) both give up.
            if (await FirstClick([Require(tryAgainButton, nameof(tryAgainButton)), cancel], token) != 0) return false;
        }
    }

    private void ValidateEmail(string email) => okButton?.GetComponent<JoinBetaTestersButton>()?.SetActiveState(email.IsValidEmail());

    /// <summary>
    /// Runs on entering the success state, where Run waits for finishButton alone and a Cancel
    /// click would have no effect.
    /// </summary>
    private void HideCancelButton()
    {
        if (cancelButton is { IsDestroyed: false }) cancelButton.SceneObject.SetActive(false);
    }

    // The index of the first button clicked; -1 when the wait is cancelled first.
    private static async Task<int> FirstClick(Button[] buttons, CancellationToken token)
    {
        // Continuations run asynchronously so that the code awaiting the click does not run inside
        // the click callback that sets the result. Later clicks lose, as TrySetResult keeps the
        // first value.
        var clicked = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var clicks = new CompositeDisposable();
        for (var i = 0; i < buttons.Length; i++)
        {
            // The lambda needs its own copy: captured directly, i would equal buttons.Length by
            // the time of a click.
            var index = i;
            buttons[i].OnClick.Subscribe(_ => clicked.TrySetResult(index)).AddTo(clicks);
        }
        // A token that is already cancelled runs the callback during Register, so the result is -1
        // at once.
        await using (token.Register(() => clicked.TrySetResult(-1)))
            return await clicked.Task;
    }

    // A request left behind ends in a cancellation that nobody waits for.
    private static void Observe(Task task) => task.ContinueWith(t => _ = t.Exception, CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private T Require<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException($"The join dialog '{SceneObject.Path}' has no {name}.");
}
