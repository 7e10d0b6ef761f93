/*
 * Pushes one border width to both image sets whenever SetBorderTo is called; before the first call
 * BorderWidth reads 20 although this class has applied nothing to the images.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>A round shape with a border: backgrounds sit inside the border's width.</summary>
public sealed class CircleWithBorder : Component
{
    public Image[] BorderImages { get; set; } = [];

    public Image[] BackgroundImages { get; set; } = [];

    public float BorderWidth { get; private set; } = 20;

    public void SetBorderTo(float borderWidth)
    {
        BorderWidth = borderWidth;
        // Padding equal to the border width keeps the background clear of the ring.
        foreach (var image in BackgroundImages) image.RectTransform.SetPadding(borderWidth);
        foreach (var image in BorderImages) image.BorderWidth = borderWidth;
    }
}
