using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

/// <summary>
/// Base of the game's scene components: <see cref="OnActivate"/> runs at the first start (awaited by
/// the start task) and on every later enable (not awaited); <see cref="OnDeactivate"/> runs on every
/// disable after the first start. <see cref="DeactivateCancellationToken"/> is cancelled on each disable.
/// </summary>
public abstract class BaseComponent : Component
{
    private Func<Task> onActivateAction = Actions.EmptyAsyncAction;
    private Action onDisableAction = Actions.EmptyAction;
    private CancellationTokenSource? deactivateCancellationTokenSource;

    /// <summary>Cancelled at the next disable; a fresh one is made after that disable.</summary>
    public CancellationToken DeactivateCancellationToken =>
        (deactivateCancellationTokenSource ??= new CancellationTokenSource()).Token;

    protected abstract Task OnActivate();

    protected abstract void OnDeactivate();

    protected override async Task Start()
    {
        onActivateAction = OnActivate;
        onDisableAction = OnDeactivate;
        await onActivateAction();
    }

    // Sealed: a subclass that took over these notifications would silently lose the token handling.
    protected sealed override void OnEnable() => onActivateAction().Forget();

    protected sealed override void OnDisable()
    {
        deactivateCancellationTokenSource?.Cancel();
        try
        {
            onDisableAction();
        }
        finally
        {
            // Dropped even when the hook throws, or the next activation would start already cancelled.
            deactivateCancellationTokenSource = null;
        }
    }
}
