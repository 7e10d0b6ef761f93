/*
 * Shows the stored A/B state in a drop-down and stores each valid choice, reloading the scene only
 * when the choice differs from the stored state.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>Overrides the map's A/B layout; the options are NotSet, A and B in that order.</summary>
public sealed class MapABStateDropdown : Component
{
    public Dropdown? dropdown;

    protected override Task Start()
    {
        var target = dropdown ?? throw new InvalidOperationException($"{nameof(MapABStateDropdown)} has no drop-down.");
        // The enum's number doubles as the option index, so B (2) selects the third option.
        target.SetValueWithoutNotify((int)DevelopmentSettings.MapABStateValue);
        target.RefreshShownValue();
        target.OnValueChanged.Subscribe(OnSelected).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    public void OnSelected(int index)
    {
        var selected = (DevelopmentSettings.MapABState)index;
        // An index without an enum member, such as 3, is dropped before anything is stored.
        if (!Enum.IsDefined(selected)) return;
        var before = DevelopmentSettings.MapABStateValue;
        DevelopmentSettings.MapABStateValue = selected;
        if (before != selected) DevelopmentMenu.ReloadCurrentScene();
    }
}
