using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>One choice of an operation's limit: a largest number, 0 for off or -1 for the custom set.</summary>
public sealed class OperationModeToggle : Component
{
    private Toggle? toggle;

    public int UpperLimit { get; set; }

    /// <summary>The toggle set with the scene, or else the one on this object, found once.</summary>
    public Toggle Toggle
    {
        get => toggle ??= GetComponent<Toggle>() ?? throw new InvalidOperationException($"{this} has no toggle.");
        set => toggle = value;
    }

    public bool IsOn
    {
        get => Toggle.IsOn;
        set => Toggle.IsOn = value;
    }
}
