using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Where children sit inside a layout group when they do not fill it.</summary>
public enum LayoutAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Places its active children inside its rectangle. Layout runs before every draw and pointer hit, so adding,
/// removing or hiding children needs no call; <see cref="RebuildLayout"/> applies it at once.
/// Children are anchored to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public Padding Padding { get; set; }

    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    public RectTransform RectTransform => SceneObject.RectTransform;

    public abstract Vector2 PreferredSize { get; }

    /// <summary>Lays out this group and everything below it now.</summary>
    public void RebuildLayout() => LayoutRebuilder.Rebuild(SceneObject);

    /// <summary>Places the direct children.</summary>
    protected internal abstract void Arrange();

    // Reused: layouts run every drawn frame.
    private readonly List<SceneObject> layoutChildren = new();

    /// <summary>The children that take part, in order; the list is reused by the next call.</summary>
    protected List<SceneObject> LayoutChildren()
    {
        var list = layoutChildren;
        list.Clear();
        foreach (var child in SceneObject.Children)
            if (LayoutRebuilder.TakesPart(child)) list.Add(child);
        return list;
    }

    /// <summary>0, 0.5 or 1 across (left to right) and down (top to bottom).</summary>
    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 / 2f, (int)ChildAlignment / 3 / 2f);

    /// <summary>Places a child by its top-left offset from the group's top-left corner and its size.</summary>
    protected static void Place(SceneObject child, float x, float yDown, float width, float height)
    {
        var rt = child.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x + width * rt.Pivot.X, -(yDown + height * (1 - rt.Pivot.Y)));
    }
}
