using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// Runs layout over a subtree: size fitters first, innermost outwards (they depend on their children's
/// preferred sizes), then layout groups from the top down (they depend on their own final size).
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed || !root.ActiveInHierarchy) return;
        FitSizes(root);
        Arrange(root);
    }

    /// <summary>The size a child asks a layout group for: its overrides, else its preferred size, else its current size.</summary>
    public static Vector2 PreferredSizeOf(SceneObject child)
    {
        Vector2? preferred = null;
        LayoutElement? element = null;
        foreach (var c in child.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c is LayoutElement e) element = e;
            else if (preferred is null && c is ILayoutElement l) preferred = l.PreferredSize;
        }
        var size = preferred ?? child.RectTransform.Size;
        return element?.Apply(size) ?? size;
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(SceneObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed || child.Transform is not RectTransform) return false;
        foreach (var c in child.Components)
            if (c is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return false;
        return true;
    }

    private static void FitSizes(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) FitSizes(children[i]);
        foreach (var c in obj.Components)
            if (c is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.Fit();
    }

    private static void Arrange(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is LayoutGroup { IsActiveAndEnabled: true } group) group.Arrange();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i]);
    }
}
