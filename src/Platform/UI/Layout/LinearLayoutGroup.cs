/*
 * Places children one after another along a main axis, which IsVertical picks, so one algorithm
 * serves rows and columns. PreferredSize adds up what the children ask for along that axis and
 * takes the largest across it. Arrange works from the group's current size: it first settles every
 * child's size, then shares out free space, and only then positions the children, because each
 * position depends on the sizes before it.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>Children in one row or column, with spacing between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets each child's width to its preferred width (or the full width with force expand).</summary>
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    /// <summary>With control of the child size: children share the free space along the row, or fill across it.</summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    private static float Main(Vector2 v, bool vertical) => vertical ? v.Y : v.X;
    private static float Cross(Vector2 v, bool vertical) => vertical ? v.X : v.Y;

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            float main = 0, cross = 0;
            foreach (var child in children)
            {
                // Asking a child may recurse into a nested group, which fills its own child list,
                // so the one walked here stays intact.
                var size = LayoutRebuilder.PreferredSizeOf(child);
                main += Main(size, IsVertical);
                cross = MathF.Max(cross, Cross(size, IsVertical));
            }
            if (children.Count > 1) main += Spacing * (children.Count - 1);
            return IsVertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    // Reused by every arrangement: layouts are brought up to date before every drawn frame.
    private Vector2[] sizes = [];

    protected internal override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var vertical = IsVertical;
        var inner = RectTransform.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var controlMain = vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = vertical ? ControlChildWidth : ControlChildHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        // Grows at least twofold and never shrinks; entries past the child count are leftovers, so
        // the loops stop at children.Count.
        if (sizes.Length < children.Count) sizes = new Vector2[Math.Max(children.Count, sizes.Length * 2)];
        float total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var current = children[i].RectTransform.Size;
            var preferred = LayoutRebuilder.PreferredSizeOf(children[i]);
            var main = controlMain ? Main(preferred, vertical) : Main(current, vertical);
            // Force expand across the row counts only when that size is controlled; otherwise the
            // child keeps its current size.
            var cross = controlCross ? (expandCross ? Cross(inner, vertical) : Cross(preferred, vertical)) : Cross(current, vertical);
            sizes[i] = vertical ? new Vector2(cross, main) : new Vector2(main, cross);
            total += main;
        }
        var free = Main(inner, vertical) - total;
        if (controlMain && expandMain && free > 0)
        {
            // Two children of 100 with spacing 20 in a length of 300 leave 80 free, so each grows
            // by 40 to 140. Zeroing free afterwards keeps the alignment from shifting a row that
            // is already full.
            var share = free / children.Count;
            for (var i = 0; i < children.Count; i++) sizes[i] += vertical ? new Vector2(0, share) : new Vector2(share, 0);
            free = 0;
        }
        var align = AlignmentFraction;
        // Children that overflow are not shrunk; the clamp keeps the first one at the padding, so
        // the excess runs off the far end.
        var pos = (vertical ? Padding.Top : Padding.Left) + MathF.Max(0, free) * (vertical ? align.Y : align.X);
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (vertical)
            {
                // Not clamped, unlike the main axis: a child 40 wider than the inner width starts
                // 20 left of the padding when centred.
                var x = Padding.Left + (inner.X - size.X) * align.X;
                Place(children[i], x, pos, size.X, size.Y);
                pos += size.Y + Spacing;
            }
            else
            {
                var y = Padding.Top + (inner.Y - size.Y) * align.Y;
                Place(children[i], pos, y, size.X, size.Y);
                pos += size.X + Spacing;
            }
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children stacked top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}
