using Quorvel.DRN.LearningPrograms;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>The label of an operand toggle: its number with the multiplication sign on the locale's side.</summary>
public sealed class OptionValueText : Component
{
    public Text? OptionText { get; set; }

    public CustomModeOperandToggle? CustomModeOperandToggle { get; set; }

    protected override Task Start()
    {
        var text = OptionText ?? throw new InvalidOperationException($"{this} has no text.");
        var toggle = CustomModeOperandToggle ?? throw new InvalidOperationException($"{this} has no operand toggle.");
        text.Value = OperandFormatter.FormatNumber(toggle.Value, "\u00D7");
        return Task.CompletedTask;
    }
}
