using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.World;

/// <summary>
/// A box in its object's local space (offset and size, turned and scaled with the object) that point and
/// overlap queries and world pointer events find. Triggers are found by queries too; the flag is for game code.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 size = Vector2.One;
    private WorldSystem? world;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (value.X < 0 || value.Y < 0 || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), "A collider's size must be finite and not negative.");
            size = value;
        }
    }

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The four corners in world space, counter-clockwise from bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var m = Transform.LocalToWorld;
        var h = size / 2f;
        corners[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        corners[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        corners[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        corners[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
    }

    /// <summary>Whether a world point lies in the box (edges included).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorld, out var inverse)) return false;
        var local = Vector2.Transform(world, inverse) - Offset;
        const float slack = 1e-5f;
        return MathF.Abs(local.X) <= size.X / 2f + slack && MathF.Abs(local.Y) <= size.Y / 2f + slack;
    }

    /// <summary>Whether this box and another touch or overlap.</summary>
    public bool Overlaps(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        GetWorldCorners(a);
        other.GetWorldCorners(b);
        return Physics2DWorld.QuadsOverlap(a, b);
    }

    protected override void OnEnable()
    {
        world = WorldSystem.For(SceneObject.Engine);
        world.Register(this);
    }

    protected override void OnDisable() => world?.Unregister(this);
}
