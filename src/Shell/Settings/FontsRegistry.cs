using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>The game's fonts: the default one and the one with the Vietnamese marks.</summary>
public sealed class FontsRegistry
{
    public FontAsset? defaultFont;
    public FontAsset? vietnameseFont;

    public FontAsset? DefaultFont => defaultFont;
    public FontAsset? VietnameseFont => vietnameseFont;
}
