using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>An on/off control. A click flips it, unless it is the active one of a group that must keep one on.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly Subject<bool> changes = new();
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;

    /// <summary>The value as a stream that gives the current value first, then every change.</summary>
    public Observable<bool> OnValueChanged => Observable.Defer(() => changes.Prepend(isOn));

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without telling the subscribers (the group rules still hold).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // A group that must keep one toggle on keeps this one on if it is the only one.
        if (!value && isOn && group is { AllowSwitchOff: false } g && !g.AnyOtherOn(this)) return;
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        // The others go off before this one reports, so a listener sees the group's final state.
        if (value) group?.NotifyOn(this);
        if (notify) changes.OnNext(value);
    }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(IsInteractable());

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (checkmark is { IsDestroyed: false } c) c.Enabled = isOn;
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }

    protected override void OnDestroy()
    {
        Group = null;
        changes.OnCompleted();
        changes.Dispose();
    }
}
