using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// At most one of its toggles is on; turning one on turns the others off. Unless switch-off is allowed, exactly
/// one is on: the active toggle cannot be clicked off, and a group with none on turns its first toggle on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();
    private bool allowSwitchOff;

    public bool AllowSwitchOff
    {
        get => allowSwitchOff;
        set
        {
            allowSwitchOff = value;
            EnsureValidState();
        }
    }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public IEnumerable<Toggle> ActiveToggles => toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    /// <summary>Turns every toggle off, even when switch-off is not allowed (clicks still cannot).</summary>
    public void SetAllTogglesOff()
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.IsOn = false;
        allowSwitchOff = keep;
    }

    internal bool AnyOtherOn(Toggle toggle) => toggles.Any(t => t != toggle && t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        if (toggle.IsOn) NotifyOn(toggle);
        EnsureValidState();
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
            if (t != toggle) t.IsOn = false;
        allowSwitchOff = keep;
    }

    private void EnsureValidState()
    {
        if (!allowSwitchOff && toggles.Count > 0 && !AnyTogglesOn()) toggles[0].IsOn = true;
    }

    protected override void OnDestroy()
    {
        foreach (var t in toggles.ToArray()) t.Group = null;
    }
}
