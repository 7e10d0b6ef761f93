/*
 * Places a scene object in the plane with 2D affine matrices built on demand from its local
 * position, rotation and scale. Nothing is cached, so reading a world value walks the parent chain
 * up to the root. Depth stays out of the matrices and is a plain sum of z values along that chain.
 * World-space setters convert to local values first, and a local setter asks the engine for a
 * redraw only when the value differs. Hierarchy and sibling order live in the scene object, to
 * which the related members forward.
 */
using System.Numerics;

namespace Quorvel.Platform.Core;

/// <summary>
/// Position, rotation (degrees about the view axis, counter-clockwise) and scale of an object relative to
/// its parent. World space has y pointing up.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation in degrees about the z axis, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Changed();
        }
    }

    /// <summary>Maps this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = LocalToParent;
            // The local matrix stands on the left because System.Numerics multiplies row vectors:
            // the leftmost matrix acts on a point first.
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    /// <summary>
    /// A point is scaled, then rotated, then moved. With scale 2, rotation 90 and position (5, 0),
    /// the point (1, 0) becomes (2, 0), then (0, 2), then (5, 2).
    /// </summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            // Read through the virtual property, not the field, so a subclass that overrides the
            // position also moves the matrix.
            var p = LocalPosition;
            return Matrix3x2.CreateScale(localScale.X, localScale.Y)
                   * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                   * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    public Vector3 Position
    {
        get
        {
            var xy = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(xy, WorldZ());
        }
        // Takes x and y back through the inverse of the parent's world matrix, but only subtracts
        // the parent's z, as scale does not touch depth. Under an unrotated parent at (10, 0, 1)
        // with scale 2, world (14, 0, 3) is stored as (2, 0, 2).
        set
        {
            var local = new Vector2(value.X, value.Y);
            var z = value.Z;
            if (Parent is { } p)
            {
                Matrix3x2.Invert(p.LocalToWorld, out var inverse);
                local = Vector2.Transform(local, inverse);
                z -= p.Position.Z;
            }
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>World rotation in degrees (the sum of the rotations up the hierarchy).</summary>
    public float Rotation
    {
        // The sum is not wrapped to one turn: 200 under a parent at 200 reads 400.
        get => localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World scale, ignoring rotation.</summary>
    public Vector3 LossyScale => Parent is { } p ? localScale * p.LossyScale : localScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public void Translate(Vector3 delta) => LocalPosition += delta;

    public int ChildCount => SceneObject.Children.Count;

    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>Index among the parent's children, which is also the drawing order among siblings.</summary>
    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public void SetAsLastSibling() => SceneObject.SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SceneObject.SiblingIndex = 0;

    protected void Changed() => SceneObject.Engine.RequestRedraw();

    private float WorldZ() => localPosition.Z + (Parent?.WorldZ() ?? 0f);
}
