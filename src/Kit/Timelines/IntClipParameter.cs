/*
 * Yields a clip's integer, summed on each read when relative: a stored 3 gives 3 while
 * InitialValue is still 0, and 13 once it is 10.
 */
namespace Quorvel.Kit.Timeline;

public sealed class IntClipParameter : ClipParameter<int>
{
    private int value;
    private bool isRelative;

    public IntClipParameter() { }

    public IntClipParameter(int value, bool isRelative = false)
    {
        this.value = value;
        this.isRelative = isRelative;
    }

    public bool IsRelative => isRelative;

    /// <summary>Added to the bound object's own value when relative.</summary>
    public override int Value => isRelative ? InitialValue + value : value;
}
