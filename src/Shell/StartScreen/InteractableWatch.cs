using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>Reports a button's interactable flag at once and then each change, read once a frame.</summary>
internal sealed class InteractableWatch
{
    private readonly Selectable selectable;
    private readonly Action<bool> changed;
    private bool last;

    public InteractableWatch(Selectable selectable, Action<bool> changed)
    {
        this.selectable = selectable;
        this.changed = changed;
        last = selectable.Interactable;
        changed(last);
    }

    public void Poll()
    {
        if (selectable.IsDestroyed) return;
        var now = selectable.Interactable;
        if (now == last) return;
        last = now;
        changed(now);
    }
}
