using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>Overrides what layout groups see of a child: its preferred size, or whether it takes part at all.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The child is left where it is and takes no place in the layout.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Negative means "not set": the child's own preferred or current size is used.</summary>
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    internal Vector2 Apply(Vector2 size) =>
        new(PreferredWidth >= 0 ? PreferredWidth : size.X, PreferredHeight >= 0 ? PreferredHeight : size.Y);
}
