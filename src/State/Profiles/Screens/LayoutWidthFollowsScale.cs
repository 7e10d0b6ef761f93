using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>
/// Asks its row for its width times its horizontal scale, so the neighbours of a card that grows in or shrinks
/// away move along with it. The row must control its children's widths; the card's look sits in a child of fixed
/// size, which the scale shrinks on screen.
/// </summary>
public sealed class LayoutWidthFollowsScale : Component, ILayoutElement
{
    /// <summary>The width at scale 1.</summary>
    public float Width { get; set; }

    public Vector2 PreferredSize =>
        new(Width * Math.Max(0, Transform.LocalScale.X), SceneObject.RectTransform.Size.Y);
}
