using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Skeletons;

/// <summary>A sprite region drawn at the attachment's origin, pivoted at the sprite's pivot, <see cref="Size"/> units big.</summary>
public sealed class SpriteAttachment : Attachment
{
    public SpriteAttachment(string name, Sprite sprite, Vector2? size = null) : base(name)
    {
        Sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
        Size = size ?? sprite.WorldSize;
    }

    public Sprite Sprite { get; }
    public Vector2 Size { get; }

    protected internal override void Draw(IRenderer renderer, Matrix3x2 toScreen, Color color)
    {
        var pivot = new Vector2(Sprite.Pivot.X * Size.X, Sprite.Pivot.Y * Size.Y);
        WorldDrawing.DrawSprite(renderer, Sprite, Size, Matrix3x2.CreateTranslation(-pivot) * toScreen, color);
    }
}
