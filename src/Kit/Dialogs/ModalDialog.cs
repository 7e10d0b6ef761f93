using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.UI;

/// <summary>
/// A dialog that is hidden until it is run: <see cref="Run"/> shows it, waits for the first press of
/// one of its <see cref="Buttons"/>, hands that button's result to the dialog's
/// <see cref="IDialogResultHandler"/> and hides it again. Destroying the dialog's object while it waits
/// ends the run with a cancellation.
/// </summary>
public class ModalDialog : Component, IModalDialog
{
    private CompositeDisposable? subscriptions;
    private bool shown;

    /// <summary>The buttons that end the dialog, in the order their results are looked up.</summary>
    public DialogButton[] Buttons { get; set; } = [];

    /// <summary>Everything shown while the dialog is open.</summary>
    public SceneObject[] ContentObjects { get; set; } = [];

    /// <summary>Switched on only after the show animation and off before the hide animation.</summary>
    public SceneObject[]? NonAnimatedObjects { get; set; }

    /// <summary>Where the show animation starts.</summary>
    public Transform? InitialPosition { get; set; }

    /// <summary>Subscriptions of subclasses, disposed with the dialog.</summary>
    protected CompositeDisposable Subscriptions => subscriptions ??= new CompositeDisposable();

    protected override Task Start()
    {
        subscriptions ??= new CompositeDisposable();
        // A dialog run from another component's start can be shown before its own start comes; it stays shown.
        if (shown) return Task.CompletedTask;
        SetActive(ContentObjects, false);
        if (NonAnimatedObjects is { } nonAnimated) SetActive(nonAnimated, false);
        return Task.CompletedTask;
    }

    public virtual async Task<IDialogResult?> Run(bool autoHide)
    {
        var clickable = ClickableButtons();
        // A dialog without a working button could never be closed; a child would be stuck behind it.
        if (clickable.Count == 0)
            throw new InvalidOperationException($"The dialog '{SceneObject.Path}' has no button with a UI button, so it could never give a result.");

        var token = SceneObject.DestroyToken;
        await GameTasks.NextFrame(token);
        await ShowWithAnimation(token);

        var pressed = await FirstPress(clickable, token);
        var result = Buttons[pressed].Result;

        var handler = GetComponent<IDialogResultHandler>() ?? DefaultDialogResultHandler.Instance;
        await handler.HandleDialogResult(result);

        if (autoHide && !token.IsCancellationRequested) await HideWithAnimation(token);
        return result;
    }

    public async Task ShowWithAnimation(CancellationToken cancellationToken)
    {
        shown = true;
        SetActive(ContentObjects, true);
        if (GetComponent<IShowModalDialogAnimation>() is { } animation) await animation.ShowDialogWithAnimation(cancellationToken);
        if (NonAnimatedObjects is { } nonAnimated) SetActive(nonAnimated, true);
    }

    public async Task HideWithAnimation(CancellationToken cancellationToken)
    {
        if (NonAnimatedObjects is { } nonAnimated) SetActive(nonAnimated, false);
        if (GetComponent<IHideModalDialogAnimation>() is { } animation) await animation.HideDialogWithAnimation(cancellationToken);
        SetActive(ContentObjects, false);
    }

    /// <summary>Puts the show animation's starting point on <paramref name="transform"/>, such as the button that opened the dialog.</summary>
    public void SetInitialPosition(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var anchor = InitialPosition ?? throw new InvalidOperationException($"The dialog '{SceneObject.Path}' has no initial position to move.");
        anchor.Position = transform.Position;
    }

    /// <summary>
    /// Builds a copy of the template at the scene root, runs it with automatic hiding and destroys the
    /// copy afterwards, also when the run fails.
    /// </summary>
    public static async Task<IDialogResult?> InstantiateDialogAndShow(ObjectTemplate dialogPrefab)
    {
        ArgumentNullException.ThrowIfNull(dialogPrefab);
        var copy = dialogPrefab.IsUi ? SceneObject.CreateUi(dialogPrefab.Name) : new SceneObject(dialogPrefab.Name);
        try
        {
            // Built while inactive, so its components wake once the whole tree exists.
            copy.SetActive(false);
            dialogPrefab.Build(copy);
            copy.SetActive(true);
            var dialog = copy.GetComponent<IModalDialog>()
                ?? throw new InvalidOperationException($"The dialog template '{dialogPrefab.Name}' has no modal dialog component.");
            return await dialog.Run(autoHide: true);
        }
        finally
        {
            copy.Destroy();
        }
    }

    protected virtual void Dispose()
    {
        subscriptions?.Dispose();
        subscriptions = null;
    }

    protected override void OnDestroy() => Dispose();

    private List<(int Index, Button Button)> ClickableButtons()
    {
        var found = new List<(int, Button)>();
        for (var i = 0; i < Buttons.Length; i++)
            if (Buttons[i] is { IsDestroyed: false } entry && entry.GetComponent<Button>() is { } button)
                found.Add((i, button));
        return found;
    }

    private static async Task<int> FirstPress(List<(int Index, Button Button)> buttons, CancellationToken token)
    {
        var pressed = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clicks = new CompositeDisposable();
        try
        {
            foreach (var (index, button) in buttons)
                button.OnClick.Subscribe(_ => pressed.TrySetResult(index)).AddTo(clicks);
            await using (token.Register(() => pressed.TrySetCanceled(token)))
                return await pressed.Task;
        }
        finally
        {
            clicks.Dispose();
        }
    }

    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects)
            if (obj is { IsDestroyed: false }) obj.SetActive(active);
    }
}
