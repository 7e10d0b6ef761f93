/*
 * Yields a clip's 2D vector, added component by component to InitialValue when relative: (1, 2)
 * over an initial (10, 20) gives (11, 22), otherwise (1, 2).
 */
using System.Numerics;

namespace Quorvel.Kit.Timeline;

public sealed class Vector2ClipParameter : ClipParameter<Vector2>
{
    private Vector2 value;
    private bool isRelative;

    public Vector2ClipParameter() { }

    public Vector2ClipParameter(Vector2 value, bool isRelative = false)
    {
        this.value = value;
        this.isRelative = isRelative;
    }

    public bool IsRelative => isRelative;

    /// <summary>Added to the bound object's own value when relative.</summary>
    public override Vector2 Value => isRelative ? InitialValue + value : value;
}
