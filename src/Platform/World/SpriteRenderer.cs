/*
 * Keeps a sprite with its tint and mirroring, asks for a redraw whenever one is set, and composes
 * the sprite-to-window matrix on each draw.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>Draws a sprite at its object's position, rotation and scale, pivoted at the sprite's pivot.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;

    public Sprite? Sprite { get => sprite; set { sprite = value; Redraw(); } }
    public Color Color { get => color; set { color = value; Redraw(); } }
    public bool FlipX { get => flipX; set { flipX = value; Redraw(); } }
    public bool FlipY { get => flipY; set { flipY = value; Redraw(); } }

    protected internal override void DrawWorld(WorldDrawContext context)
    {
        if (sprite is not { } s || color.A == 0) return;
        var size = s.WorldSize;
        var pivot = new Vector2(s.Pivot.X * size.X, s.Pivot.Y * size.Y);
        // The leftmost matrix applies first, so the pivot reaches the origin before the flip and
        // stays put when mirrored: with width 2 and pivot 0.5, x from 0 to 2 becomes 1 to -1.
        var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        WorldDrawing.DrawSprite(context.Renderer, s, size, local * Transform.LocalToWorld * context.WorldToScreen, color);
    }
}
