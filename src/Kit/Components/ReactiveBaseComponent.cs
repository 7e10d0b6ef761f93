using R3;

namespace Quorvel.Kit.Core;

/// <summary>A <see cref="BaseComponent"/> whose <see cref="Subscriptions"/> are disposed on every deactivation.</summary>
public abstract class ReactiveBaseComponent : BaseComponent
{
    private CompositeDisposable? subscriptions;

    /// <summary>The bag for this activation's subscriptions; a new one after each deactivation.</summary>
    protected CompositeDisposable Subscriptions => subscriptions ??= new CompositeDisposable();

    /// <summary>Overrides must call this so that the subscriptions end.</summary>
    protected override void OnDeactivate()
    {
        subscriptions?.Dispose();
        subscriptions = null;
    }
}
