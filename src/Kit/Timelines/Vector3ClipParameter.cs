/*
 * Yields a clip's 3D vector as stored, or summed with InitialValue on each read when relative; the
 * parameterless constructor leaves it zero and absolute, so InitialValue then has no effect.
 */
using System.Numerics;

namespace Quorvel.Kit.Timeline;

public sealed class Vector3ClipParameter : ClipParameter<Vector3>
{
    private Vector3 value;
    private bool isRelative;

    public Vector3ClipParameter() { }

    public Vector3ClipParameter(Vector3 value, bool isRelative = false)
    {
        this.value = value;
        this.isRelative = isRelative;
    }

    public bool IsRelative => isRelative;

    /// <summary>Added to the bound object's own value when relative.</summary>
    public override Vector3 Value => isRelative ? InitialValue + value : value;
}
