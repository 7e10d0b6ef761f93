using Quorvel.Kit.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>The operand grid of the practice dialogs: one toggle per number, nothing chosen is allowed.</summary>
public sealed class CustomModeOperandSettings : ReactiveBaseComponent
{
    public CustomModeOperandToggle[] Toggles { get; set; } = [];

    /// <summary>The chosen operands in toggle order. A write chooses exactly the given values that have a toggle.</summary>
    public IEnumerable<int> SelectedOperands
    {
        get => Toggles.Where(toggle => toggle.IsOn).Select(toggle => toggle.Value).ToList();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var chosen = value.ToHashSet();
            foreach (var toggle in Toggles) toggle.IsOn = false;
            foreach (var toggle in Toggles)
                if (chosen.Contains(toggle.Value)) toggle.IsOn = true;
        }
    }

    public bool AnyOperandSelected => Toggles.Any(toggle => toggle.IsOn);

    protected override Task OnActivate() => Task.CompletedTask;
}
