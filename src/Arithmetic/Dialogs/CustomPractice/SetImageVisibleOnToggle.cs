using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Shows the targets' rounded images while the toggle is off and hides them while it is on.</summary>
public sealed class SetImageVisibleOnToggle : Component
{
    public Toggle? Toggle { get; set; }

    public SceneObject[] Targets { get; set; } = [];

    protected override void Awake()
    {
        var toggle = Toggle ?? throw new InvalidOperationException($"{this} has no toggle.");
        // The stream gives the current state first.
        toggle.OnValueChanged.Subscribe(Apply).RegisterTo(DestroyToken);
    }

    private void Apply(bool isOn)
    {
        foreach (var target in Targets)
            if (target is { IsDestroyed: false } && target.GetComponent<Image>() is { } image) image.Enabled = !isOn;
    }
}
