using Quorvel.Kit.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// A toggle of the developer menu bound to one development switch: it shows the switch on activation
/// (gated switches read off in a production build) and stores every change the tester makes.
/// </summary>
public abstract class DevelopmentSwitchToggle : ReactiveBaseComponent
{
    public Toggle? toggle;

    protected abstract bool Value { get; set; }

    protected override Task OnActivate()
    {
        var target = toggle ?? throw new InvalidOperationException($"{GetType().Name} has no toggle.");
        target.SetIsOnWithoutNotify(Value);
        // The toggle replays its current value first; only the tester's changes are stored.
        target.OnValueChanged.Skip(1).Subscribe(OnToggled).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    protected virtual void OnToggled(bool isOn) => Value = isOn;
}

public sealed class OneMonsterPerLevelToggle : DevelopmentSwitchToggle
{
    protected override bool Value
    {
        get => DevelopmentSettings.OneMonsterPerLevel;
        set => DevelopmentSettings.OneMonsterPerLevel = value;
    }
}

public sealed class EnableUserProfilesForAllToggle : DevelopmentSwitchToggle
{
    protected override bool Value
    {
        get => DevelopmentSettings.EnableUserProfilesForAll;
        set => DevelopmentSettings.EnableUserProfilesForAll = value;
    }
}

public sealed class SkipLevelResolvingOnMapToggle : DevelopmentSwitchToggle
{
    protected override bool Value
    {
        get => DevelopmentSettings.SkipLevelResolvingOnMap;
        set => DevelopmentSettings.SkipLevelResolvingOnMap = value;
    }
}

/// <summary>The map's development state; the map is built once per scene, so a change reloads the scene.</summary>
public sealed class EnableMapDevStateToggle : DevelopmentSwitchToggle
{
    protected override bool Value
    {
        get => DevelopmentSettings.EnableMapDevState;
        set => DevelopmentSettings.EnableMapDevState = value;
    }

    protected override void OnToggled(bool isOn)
    {
        var before = Value;
        Value = isOn;
        if (before != isOn) DevelopmentMenu.ReloadCurrentScene();
    }
}
