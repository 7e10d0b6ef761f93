using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>The pictures a text can show inline with a sprite tag, by index.</summary>
public sealed class SpriteSet
{
    public SpriteSet(string name, IEnumerable<Sprite> sprites)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Sprites = sprites?.ToArray() ?? throw new ArgumentNullException(nameof(sprites));
    }

    public string Name { get; }
    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite? Get(int index) => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
