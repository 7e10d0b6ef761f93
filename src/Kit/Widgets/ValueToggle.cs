using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>A toggle that carries a value, for groups that pick one of several values.</summary>
public abstract class ValueToggle<T> : Component
{
    private Toggle? toggle;

    public T Value { get; set; } = default!;

    /// <summary>The toggle set with the scene, or else the one on this object.</summary>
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
