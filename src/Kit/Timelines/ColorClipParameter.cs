using System.Numerics;

namespace Quorvel.Kit.Timeline;

/// <summary>A colour as float channels: red, green, blue and alpha in X, Y, Z and W, each 0 to 1.</summary>
public sealed class ColorClipParameter : ClipParameter<Vector4>
{
    private Vector4 value = Vector4.One;
    private bool isRelative;

    public ColorClipParameter() { }

    public ColorClipParameter(Vector4 value, bool isRelative = false)
    {
        this.value = value;
        this.isRelative = isRelative;
    }

    public bool IsRelative => isRelative;

    /// <summary>Relative colours are the mean of the object's own colour and the clip's, channel by channel.</summary>
    public override Vector4 Value => isRelative ? (InitialValue + value) * 0.5f : value;
}
