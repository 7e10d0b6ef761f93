namespace Quorvel.Platform.UI;

/// <summary>
/// A font face by name. The desktop draws every text with its one TrueType font, which already covers
/// the scripts the game is shown in, so a font asset is only the name a renderer may later map to a file.
/// Two assets with the same name are the same face.
/// </summary>
public sealed record FontAsset
{
    public FontAsset(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
