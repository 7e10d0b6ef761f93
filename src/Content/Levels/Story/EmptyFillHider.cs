using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Hides a progress fill while it is narrower than nothing: an empty bar sizes its fill below zero to keep its
/// margins, which would otherwise show as a sliver at the bar's start.
/// </summary>
public sealed class EmptyFillHider : Component
{
    public Image? Fill { get; set; }

    protected override void LateUpdate()
    {
        if (Fill is not { IsDestroyed: false } fill) return;
        var visible = fill.RectTransform.Size.X > 0;
        if (fill.Enabled != visible) fill.Enabled = visible;
    }
}
