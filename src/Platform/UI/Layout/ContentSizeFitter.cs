using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its object to the preferred size of a layout group or text on the same object.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    /// <summary>Fits this object and lays out everything below it now.</summary>
    public void RebuildLayout() => LayoutRebuilder.Rebuild(SceneObject);

    internal void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        if (GetComponent<ILayoutElement>() is not { } element) return;
        var rt = SceneObject.RectTransform;
        var current = rt.Size;
        var preferred = element.PreferredSize;
        rt.SetSize(new Vector2(
            HorizontalFit == FitMode.PreferredSize ? preferred.X : current.X,
            VerticalFit == FitMode.PreferredSize ? preferred.Y : current.Y));
    }
}
