/*
 * Yields a clip's float as stored or, when relative, as an offset from InitialValue: 2 over an
 * initial 5 gives 7, otherwise 2.
 */
namespace Quorvel.Kit.Timeline;

public sealed class FloatClipParameter : ClipParameter<float>
{
    private float value;
    private bool isRelative;

    public FloatClipParameter() { }

    public FloatClipParameter(float value, bool isRelative = false)
    {
        this.value = value;
        this.isRelative = isRelative;
    }

    public bool IsRelative => isRelative;

    /// <summary>Added to the bound object's own value when relative.</summary>
    public override float Value => isRelative ? InitialValue + value : value;
}
