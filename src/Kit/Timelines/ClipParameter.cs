namespace Quorvel.Kit.Timeline;

/// <summary>
/// A clip value that can count from the bound object's own value: the track sets
/// <see cref="InitialValue"/> when it first binds.
/// </summary>
public abstract class ClipParameter<T> : ReadOnlyClipParameter<T>
{
    private bool isActive;

    public override bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    public T InitialValue { get; set; } = default!;
}
