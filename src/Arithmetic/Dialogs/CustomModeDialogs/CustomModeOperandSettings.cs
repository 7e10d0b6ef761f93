/*
 * Turns a group of toggles into a set of chosen numbers and back, with the toggles themselves
 * holding the choice. Reading collects the values that are on, writing switches toggles to match,
 * and two buttons wired on activation set them together.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN;

/// <summary>A grid of operand toggles with select-all and clear-all buttons.</summary>
public sealed class CustomModeOperandSettings : ReactiveBaseComponent
{
    private static readonly int[] defaultOperands = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    public Button? SelectAllButton { get; set; }

    public Button? ClearAllButton { get; set; }

    public CustomModeOperandToggle[] Toggles { get; set; } = [];

    /// <summary>The chosen operands in toggle order. An empty write chooses 1 to 10; values without a toggle are dropped.</summary>
    public IEnumerable<int> SelectedOperands
    {
        get => Toggles.Where(toggle => toggle.IsOn).Select(toggle => toggle.Value).ToList();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Evaluated in full before a toggle changes, so a lazy sequence that reads these
            // toggles still sees the old choice.
            var chosen = value.ToHashSet();
            if (chosen.Count == 0) chosen = defaultOperands.ToHashSet();
            foreach (var toggle in Toggles) toggle.IsOn = false;
            foreach (var toggle in Toggles)
                if (chosen.Contains(toggle.Value)) toggle.IsOn = true;
        }
    }

    public bool AnyOperandSelected => Toggles.Any(toggle => toggle.IsOn);

    protected override Task OnActivate()
    {
        var selectAll = SelectAllButton ?? throw new InvalidOperationException($"{this} has no select-all button.");
        var clearAll = ClearAllButton ?? throw new InvalidOperationException($"{this} has no clear-all button.");
        selectAll.OnClick.Subscribe(_ => SetAll(true)).AddTo(Subscriptions);
        clearAll.OnClick.Subscribe(_ => SetAll(false)).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Clearing leaves nothing chosen: the 1 to 10 default applies only to writes through
    /// SelectedOperands.
    /// </summary>
    private void SetAll(bool on)
    {
        foreach (var toggle in Toggles) toggle.IsOn = on;
    }
}
