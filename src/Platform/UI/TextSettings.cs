namespace Quorvel.Platform.UI;

/// <summary>
/// Process-wide text settings: the font a text uses until it is given one, and the fallback fonts that
/// supply what another font lacks. A settings asset is loaded at start and installed as <see cref="Current"/>.
/// </summary>
public sealed class TextSettings
{
    /// <summary>The renderer's own font, used when no settings were installed.</summary>
    public static readonly FontAsset BuiltInFont = new("Default");

    private static TextSettings current = new();

    public FontAsset DefaultFontAsset { get; init; } = BuiltInFont;

    public IReadOnlyList<FontAsset> FallbackFontAssets { get; init; } = [];

    /// <summary>The installed settings; setting it checks them, so a broken asset never replaces working ones.</summary>
    public static TextSettings Current
    {
        get => current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Check();
            current = value;
        }
    }

    /// <summary>Goes back to the built-in settings (tests).</summary>
    public static void ResetCurrent() => current = new TextSettings();

    // A settings file can still hold nulls the types do not allow.
    private void Check()
    {
        if (DefaultFontAsset is null) throw new InvalidDataException("The text settings name no default font.");
        if (FallbackFontAssets is null || FallbackFontAssets.Any(f => f is null))
            throw new InvalidDataException("The text settings have a missing entry among their fallback fonts.");
    }
}
