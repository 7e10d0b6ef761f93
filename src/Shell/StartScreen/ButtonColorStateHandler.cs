/*
 * Records the own colour of each picture on activation, then has an InteractableWatch, polled in
 * Update, call Apply when the button's interactable flag changes. Apply multiplies own colour by
 * tint and remembers the result, so a release can bring it back after a press has overwritten it.
 * Deactivation restores the recorded colours.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>
/// Tints a button's pictures grey while it cannot be pressed, and in the button's pressed colour while a finger is on it.
/// </summary>
public sealed class ButtonColorStateHandler : ReactiveBaseComponent, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public Graphic?[] targetGraphics = [];
    public Color interactableTint = Color.White;
    public Color nonInteractableTint = Color.FromFloats(0.784f, 0.784f, 0.784f, 0.5f);
    public Dictionary<Graphic, Color> originalGraphicColors = new(ReferenceEqualityComparer.Instance);
    public Dictionary<Graphic, Color> currentTintedColors = new(ReferenceEqualityComparer.Instance);

    private InteractableWatch? watch;

    protected override Task OnActivate()
    {
        originalGraphicColors = new Dictionary<Graphic, Color>(ReferenceEqualityComparer.Instance);
        currentTintedColors = new Dictionary<Graphic, Color>(ReferenceEqualityComparer.Instance);
        foreach (var graphic in targetGraphics)
            if (graphic is not null) originalGraphicColors.TryAdd(graphic, graphic.Color);
        // The watch calls Apply from its constructor, so the colours must be recorded by now or
        // the first tint would reach no picture.
        watch = new InteractableWatch(Button, Apply);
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

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Button.IsInteractable()) return;
        var pressed = Button.PressedTint;
        // Alpha 0 would make the pictures vanish under the finger, so it becomes opaque; alpha 1
        // to 255 stays as set.
        if (pressed.A == 0) pressed = pressed with { A = 255 };
        foreach (var graphic in targetGraphics)
            if (graphic is not null) graphic.Color = pressed;
    }

    /// <summary>
    /// Returns to the last tint from Apply, not to the own colour: if the button was disabled
    /// during the press, the pictures stay grey.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        foreach (var graphic in targetGraphics)
            if (graphic is not null && currentTintedColors.TryGetValue(graphic, out var tinted)) graphic.Color = tinted;
    }

    private void Apply(bool interactable)
    {
        var tint = interactable ? interactableTint : nonInteractableTint;
        foreach (var (graphic, color) in originalGraphicColors)
        {
            // Starts from the recorded colour, so tints don't pile up: alpha 255 gives about 128
            // on each disabling, not 64 the second time.
            var tinted = color.Multiply(tint);
            currentTintedColors[graphic] = tinted;
            if (!graphic.IsDestroyed) graphic.Color = tinted;
        }
    }

    private Button Button => button ?? throw new InvalidOperationException($"{this} has no button.");
}
