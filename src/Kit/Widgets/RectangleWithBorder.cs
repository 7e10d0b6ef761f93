/*
 * Applies a border width and outer radius to three image sets in one SetBorderTo call, deriving
 * the inner radius that backgrounds and infills share. Until that call the two properties only
 * report their defaults.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>A rounded rectangle with a border; backgrounds and infills take the inner radius.</summary>
public sealed class RectangleWithBorder : Component
{
    public Image[] BorderImages { get; set; } = [];

    public Image[] BackgroundImages { get; set; } = [];

    public Image[] InfillImages { get; set; } = [];

    public float BorderWidth { get; private set; } = 20;

    public float Radius { get; private set; } = 40;

    public void SetBorderTo(float borderWidth, float radius)
    {
        BorderWidth = borderWidth;
        Radius = radius;
        // Radius 40 with border 20 gives 20; border 50 gives 0 instead of -10. The inner Max keeps
        // the upper bound from dropping below 0, which would make Clamp throw.
        var innerRadius = Math.Clamp(radius - borderWidth, 0, Math.Max(radius, 0));
        foreach (var image in BackgroundImages)
        {
            image.RectTransform.SetPadding(borderWidth);
            image.CornerRadius = innerRadius;
        }
        foreach (var image in BorderImages)
        {
            image.BorderWidth = borderWidth;
            image.CornerRadius = radius;
        }
        foreach (var image in InfillImages) image.CornerRadius = innerRadius;
    }
}
