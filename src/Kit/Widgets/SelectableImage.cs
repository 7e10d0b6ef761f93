using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>Colours an image with its control's normal colour while the control is interactable, else its disabled colour.</summary>
public sealed class SelectableImage : Component
{
    public Selectable? Selectable { get; set; }

    public Image? Image { get; set; }

    protected override void Update()
    {
        if (Selectable.Checked() is not { } selectable || Image.Checked() is not { } image) return;
        image.Color = selectable.Interactable ? selectable.NormalTint : selectable.DisabledTint;
    }
}
