using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Colours the toggle's texts: bright while it is on, grey while it is off.</summary>
public sealed class ToggleTextColor : Component
{
    private bool following;

    public Toggle? Toggle { get; set; }

    public Text?[] TextFields { get; set; } = [];

    public Color OnColor { get; set; } = Color.FromFloats(1, 1, 1, 1);

    public Color OffColor { get; set; } = Color.FromFloats(0.5f, 0.5f, 0.5f, 1);

    protected override void OnEnable()
    {
        var toggle = Toggle ?? throw new InvalidOperationException($"{this} has no toggle.");
        if (following)
        {
            Apply(toggle.IsOn);
            return;
        }
        // Followed until destroyed; the stream gives the current state first.
        following = true;
        toggle.OnValueChanged.Subscribe(Apply).RegisterTo(DestroyToken);
    }

    private void Apply(bool isOn)
    {
        foreach (var text in TextFields)
            if (text is { IsDestroyed: false }) text.Color = isOn ? OnColor : OffColor;
    }
}
