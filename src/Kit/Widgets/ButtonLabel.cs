using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>Colours a label with its button's normal colour while the button is interactable, else its disabled colour.</summary>
public sealed class ButtonLabel : Component
{
    public Button? Button { get; set; }

    public Text? Label { get; set; }

    protected override void Update()
    {
        if (Button.Checked() is not { } button || Label.Checked() is not { } label) return;
        label.Color = button.Interactable ? button.NormalTint : button.DisabledTint;
    }
}
