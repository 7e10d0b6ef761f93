using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>
/// Loose pictures for a skeleton, each in its own small texture, placed relative to the character's feet like
/// <see cref="CharacterArt"/>'s parts but with no whole figure: skeletons that tint or swap parts never show one.
/// </summary>
public sealed class DrawnParts
{
    private readonly Dictionary<string, CharacterPart> byName;

    public DrawnParts(string name, IReadOnlyList<CharacterPart> parts)
    {
        Name = name;
        Parts = parts;
        byName = parts.ToDictionary(p => p.Name, StringComparer.Ordinal);
    }

    public string Name { get; }
    public IReadOnlyList<CharacterPart> Parts { get; }

    public CharacterPart Part(string name) =>
        byName.TryGetValue(name, out var part) ? part : throw new KeyNotFoundException($"{Name} has no part named '{name}'.");

    /// <summary>Frees the GPU copies; the pixels stay, so a later load draws nothing again.</summary>
    public void Release()
    {
        foreach (var part in Parts) part.Sprite.Texture.Release();
    }
}

/// <summary>Draws <see cref="DrawnParts"/>: each part in a canvas of its bounds, outlined unless told otherwise.</summary>
public sealed class PartPainter(string name, Vector2 feet, float pixelsPerUnit = 256f)
{
    private readonly List<CharacterPart> parts = new();

    public Color OutlineColor { get; init; } = CartoonPalette.Outline;
    public float OutlineWidth { get; init; } = 5f;

    public PartPainter Add(string part, Rect bounds, Vector2 joint, Action<PixelCanvas> draw, bool outlined = true, Color? outline = null,
        float? outlineWidth = null)
    {
        var width = outlineWidth ?? OutlineWidth;
        var margin = outlined ? (int)MathF.Ceiling(width) + 2 : 2;
        var canvas = new PixelCanvas((int)bounds.Width + 2 * margin, (int)bounds.Height + 2 * margin,
            new Vector2(bounds.X - margin, bounds.Y - margin));
        draw(canvas);
        if (outlined) canvas = canvas.WithOutline(outline ?? OutlineColor, width);
        var full = $"{name}/{part}";
        // Pivots are fractions with y up; canvases are y down.
        var pivot = new Vector2((joint.X - canvas.Origin.X) / canvas.Width, 1f - (joint.Y - canvas.Origin.Y) / canvas.Height);
        var sprite = new Sprite(canvas.ToTexture(full), pivot: pivot, pixelsPerUnit: pixelsPerUnit, name: full);
        parts.Add(new CharacterPart(part, sprite, new Vector2(joint.X - feet.X, feet.Y - joint.Y) / pixelsPerUnit, parts.Count));
        return this;
    }

    public DrawnParts Build() => new(name, parts.ToArray());
}
