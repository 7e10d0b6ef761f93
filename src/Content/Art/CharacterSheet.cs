using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>
/// Builds a <see cref="CharacterArt"/>: each part is drawn in the character's own pixel space into a
/// canvas of its bounds and outlined; the whole figure puts the parts together over a soft shadow.
/// </summary>
public sealed class CharacterSheet
{
    private readonly List<(string Name, Rect Bounds, Vector2 Joint, Action<PixelCanvas> Draw, bool Outlined)> parts = new();

    /// <param name="size">The character's drawing space in pixels.</param>
    /// <param name="feet">Where the character stands in that space.</param>
    public CharacterSheet(string name, int size, Vector2 feet, float pixelsPerUnit = 256f)
    {
        Name = name;
        Size = size;
        Feet = feet;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Size { get; }
    public Vector2 Feet { get; }
    public float PixelsPerUnit { get; }
    public Color OutlineColor { get; init; } = CartoonPalette.Outline;
    public float OutlineWidth { get; init; } = 6f;

    /// <summary>Adds a part, drawn back to front in the order added. Faces and other overlays skip the outline.</summary>
    public CharacterSheet Add(string name, Rect bounds, Vector2 joint, Action<PixelCanvas> draw, bool outlined = true)
    {
        parts.Add((name, bounds, joint, draw, outlined));
        return this;
    }

    /// <summary>Draws the parts now; the whole figure (a picture as big as the drawing space) only when first
    /// asked for, from the parts drawn again, since the skeletons built from the parts never show it.</summary>
    public CharacterArt Build(Action<PixelCanvas>? ground = null)
    {
        var drawn = DrawParts();
        var pieces = parts.ToArray();

        Sprite DrawWhole()
        {
            var figure = new PixelCanvas(Size, Size);
            foreach (var (_, canvas, _) in DrawParts(pieces)) figure.Draw(canvas);
            var whole = new PixelCanvas(Size, Size);
            ground?.Invoke(whole);
            whole.Draw(figure.WithDropShadow(new Vector2(0, 8), 10f, CartoonPalette.Shadow));
            return new Sprite(whole.ToTexture(Name), pivot: PivotOf(Feet, Vector2.Zero, Size, Size), pixelsPerUnit: PixelsPerUnit, name: Name);
        }

        var result = new List<CharacterPart>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var (name, canvas, joint) = drawn[i];
            var texture = canvas.ToTexture($"{Name}/{name}");
            var sprite = new Sprite(texture, pivot: PivotOf(joint, canvas.Origin, canvas.Width, canvas.Height), pixelsPerUnit: PixelsPerUnit,
                name: $"{Name}/{name}");
            var position = new Vector2(joint.X - Feet.X, Feet.Y - joint.Y) / PixelsPerUnit;
            result.Add(new CharacterPart(name, sprite, position, i));
        }
        return new CharacterArt(Name, DrawWhole, result);
    }

    private List<(string Name, PixelCanvas Canvas, Vector2 Joint)> DrawParts(
        IEnumerable<(string Name, Rect Bounds, Vector2 Joint, Action<PixelCanvas> Draw, bool Outlined)>? pieces = null)
    {
        var drawn = new List<(string Name, PixelCanvas Canvas, Vector2 Joint)>();
        var margin = (int)MathF.Ceiling(OutlineWidth) + 2;
        foreach (var (name, bounds, joint, draw, outlined) in pieces ?? parts)
        {
            var canvas = new PixelCanvas((int)bounds.Width + 2 * margin, (int)bounds.Height + 2 * margin,
                new Vector2(bounds.X - margin, bounds.Y - margin));
            draw(canvas);
            drawn.Add((name, outlined ? canvas.WithOutline(OutlineColor, OutlineWidth) : canvas, joint));
        }
        return drawn;
    }

    // Sprite pivots are fractions with y up, like the world; canvases are y down.
    private static Vector2 PivotOf(Vector2 point, Vector2 origin, int width, int height) =>
        new((point.X - origin.X) / width, 1f - (point.Y - origin.Y) / height);
}
