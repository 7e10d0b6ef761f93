using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Skeletons;

/// <summary>A sprite region drawn at the attachment's origin, pivoted at the sprite's pivot, <see cref="Size"/> units big.</summary>
public sealed class SpriteAttachment : Attachment
{
    private readonly Sprite? sprite;
    private readonly Lazy<Sprite>? deferred;
    private readonly Vector2? size;
    private readonly float scale = 1f;

    public SpriteAttachment(string name, Sprite sprite, Vector2? size = null) : base(name)
    {
        this.sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
        this.size = size ?? sprite.WorldSize;
    }

    /// <summary>
    /// An attachment whose picture is drawn when it is first shown or asked for, <paramref name="scale"/> times the
    /// picture's world size: a skin nobody wears costs no pixels.
    /// </summary>
    public SpriteAttachment(string name, Func<Sprite> draw, float scale = 1f) : base(name)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A sprite attachment needs a positive scale.");
        deferred = new Lazy<Sprite>(() => draw() ?? throw new InvalidOperationException($"The picture of attachment '{name}' was drawn as nothing."));
        this.scale = scale;
    }

    public Sprite Sprite => sprite ?? deferred!.Value;

    public Vector2 Size => size ?? Sprite.WorldSize * scale;

    /// <summary>False until a deferred picture has been drawn.</summary>
    public bool IsDrawn => sprite is not null || deferred!.IsValueCreated;

    protected internal override void Draw(IRenderer renderer, Matrix3x2 toScreen, Color color)
    {
        var pivot = new Vector2(Sprite.Pivot.X * Size.X, Sprite.Pivot.Y * Size.Y);
        WorldDrawing.DrawSprite(renderer, Sprite, Size, Matrix3x2.CreateTranslation(-pivot) * toScreen, color);
    }
}
