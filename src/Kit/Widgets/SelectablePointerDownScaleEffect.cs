using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>Shrinks its object while pressed, only when its control is interactable.</summary>
public sealed class SelectablePointerDownScaleEffect : PointerDownScaleEffect
{
    public Selectable? Selectable { get; set; }

    protected override bool ShrinksNow() => Selectable.Checked() is { Interactable: true };
}
