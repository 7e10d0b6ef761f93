using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// Lets a label pop by its transform's scale: a text keeps its font size whatever its scale, so this sizes the
/// font by the scale each frame, and hides the label while the scale is (nearly) zero.
/// </summary>
public sealed class PopLabel : Component
{
    public Text? Label { get; set; }

    /// <summary>The font size at scale 1.</summary>
    public float FontSize { get; set; } = 100f;

    private const float Hidden = 0.02f;

    protected override void LateUpdate()
    {
        if (Label is not { IsDestroyed: false } label) return;
        var scale = Transform.LocalScale.X;
        if (scale < Hidden)
        {
            if (label.Color.A != 0) label.Color = label.Color with { A = 0 };
            return;
        }
        var size = FontSize * scale;
        if (MathF.Abs(label.FontSize - size) > 0.5f) label.FontSize = size;
    }
}
