namespace Quorvel.Platform.Tweens;

/// <summary>
/// Something with an opacity in [0, 1] that can be faded (a canvas group, for example). Implement it on a
/// component and <see cref="GraphicTweenExtensions.FadeTo(IAlphaTarget, float, float)"/> tweens it, killed
/// with the component.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
