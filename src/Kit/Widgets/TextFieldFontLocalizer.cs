using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>
/// Draws its text with the Vietnamese fallback font of the text settings while the game is in Vietnamese,
/// and with the text's own font in every other language.
/// </summary>
public sealed class TextFieldFontLocalizer : LocalizedComponent
{
    /// <summary>Part of the name of the fallback font used for Vietnamese.</summary>
    public const string VietnameseFontName = "NotoSansVi-Bold SDF";

    private FontAsset? originalFont;
    private FontAsset? appliedFont;

    public Text? TextField { get; set; }

    protected override Task OnActivate()
    {
        // A font this component put there is not the text's own: after a disable in Vietnamese the
        // original is kept, or a later switch to another language would keep the Vietnamese face.
        if (TextField is { } text && (originalFont is null || text.Font != appliedFont)) originalFont = text.Font;
        return base.OnActivate();
    }

    protected override void OnLocalize(Locale locale)
    {
        if (TextField is not { } text || originalFont is null) return;
        text.Font = appliedFont = locale.Identifier == LocaleIdentifiers.Vietnamese ? VietnameseFont() : originalFont;
    }

    /// <summary>The one fallback font whose name contains <see cref="VietnameseFontName"/>; fails when there is none or several.</summary>
    private static FontAsset VietnameseFont() =>
        TextSettings.Current.FallbackFontAssets.Single(f => f.Name.Contains(VietnameseFontName, StringComparison.Ordinal));
}
