using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>
/// One picture of a character in a skeleton: its sprite, where its joint sits relative to the
/// character's feet (world units, y up) and its draw order (lower is further back).
/// </summary>
public sealed record CharacterPart(string Name, Sprite Sprite, Vector2 Position, int Order);

/// <summary>A drawn character: the named parts a skeleton is built from, and the whole figure as one sprite.</summary>
public sealed class CharacterArt
{
    private readonly Dictionary<string, CharacterPart> byName;
    private readonly Lazy<Sprite> whole;

    public CharacterArt(string name, Sprite whole, IReadOnlyList<CharacterPart> parts)
        : this(name, new Lazy<Sprite>(whole), parts)
    {
    }

    /// <summary>Art whose whole figure is drawn when first asked for: skeletons use the parts only.</summary>
    public CharacterArt(string name, Func<Sprite> drawWhole, IReadOnlyList<CharacterPart> parts)
        : this(name, new Lazy<Sprite>(drawWhole), parts)
    {
    }

    private CharacterArt(string name, Lazy<Sprite> whole, IReadOnlyList<CharacterPart> parts)
    {
        Name = name;
        this.whole = whole;
        Parts = parts.OrderBy(p => p.Order).ToArray();
        byName = Parts.ToDictionary(p => p.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>The figure with its outline and soft shadow, pivot at the feet.</summary>
    public Sprite Whole => whole.Value;

    /// <summary>True once <see cref="Whole"/> has been drawn.</summary>
    public bool HasWhole => whole.IsValueCreated;

    public IReadOnlyList<CharacterPart> Parts { get; }

    public CharacterPart Part(string name) =>
        byName.TryGetValue(name, out var part) ? part : throw new KeyNotFoundException($"{Name} has no part named '{name}'.");

    public bool TryGetPart(string name, out CharacterPart part) => byName.TryGetValue(name, out part!);
}
