/*
 * Keeps the pictures' colours in step with the button's interactable flag: activation records
 * their own colours and creates an InteractableWatch, which calls Apply at once and again when a
 * poll from Update sees a change. Deactivation drops the watch and puts the recorded colours back.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>Tints a button's pictures grey while the button cannot be pressed.</summary>
public sealed class ButtonTransitionColorTint : ReactiveBaseComponent
{
    public Button? button;
    public Graphic[] targetGraphics = [];
    public Color interactableTint = Color.White;
    public Color nonInteractableTint = new(200, 200, 200, 128);
    public Dictionary<Graphic, Color> originalGraphicColors = new(ReferenceEqualityComparer.Instance);

    private InteractableWatch? watch;

    protected override Task OnActivate()
    {
        originalGraphicColors = new Dictionary<Graphic, Color>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < targetGraphics.Length; i++)
        {
            // An empty entry stops the activation before any picture is tinted, because tinting
            // only begins when the watch is created.
            var graphic = targetGraphics[i] ?? throw new InvalidOperationException($"{this} has an empty entry {i} among its pictures.");
            // A picture listed twice keeps its first record and is tinted once.
            originalGraphicColors.TryAdd(graphic, graphic.Color);
        }
        watch = new InteractableWatch(button ?? throw new InvalidOperationException($"{this} has no button."), Apply);
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        watch = null;
        // The next activation records the pictures' own colours, not a tint laid on them.
        foreach (var (graphic, color) in originalGraphicColors)
            if (!graphic.IsDestroyed) graphic.Color = color;
        base.OnDeactivate();
    }

    protected override void Update() => watch?.Poll();

    private void Apply(bool interactable)
    {
        var tint = interactable ? interactableTint : nonInteractableTint;
        // Multiplies the recorded colour, not the shown one, so repeated changes don't darken the
        // picture further.
        foreach (var (graphic, color) in originalGraphicColors)
            if (!graphic.IsDestroyed) graphic.Color = color.Multiply(tint);
    }
}
