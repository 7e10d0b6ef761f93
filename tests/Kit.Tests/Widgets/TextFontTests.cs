/*
 * Checks how a text's font follows the selected locale and how text settings are loaded from an
 * asset. The constructor sets up a harness with an English and a Vietnamese locale, text settings
 * with two fallback fonts, of which one has the Vietnamese name, and a canvas. MakeTitle then puts
 * a text and its TextFieldFontLocalizer on that canvas, and the tests change the locale around it.
 * The loader tests register JSON in the engine's assets instead and look at TextSettings.Current.
 * That property is static, so Dispose resets it after each test.
 */
using System.Numerics;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Tests.Widgets;

[Collection(ProcessWideStatics.Name)]
public sealed class TextFontTests : IDisposable
{
    private static readonly FontAsset Rounded = new("Rounded");
    private static readonly FontAsset Vietnamese = new("NotoSansVi-Bold SDF");

    private readonly GameHarness harness = new();
    private readonly LocalizationSettings localization = new();
    private readonly SceneObject canvas;

    public TextFontTests()
    {
        foreach (var code in new[] { "en", "vi" }) localization.AvailableLocales.AddLocale(new Locale(code));
        LocalizationSettings.Install(harness.Engine, localization);
        TextSettings.Current = new TextSettings { FallbackFontAssets = [new FontAsset("NotoSansArabic SDF"), Vietnamese] };
        canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
    }

    public void Dispose()
    {
        TextSettings.ResetCurrent();
        harness.Dispose();
    }

    private Locale L(string code) => localization.AvailableLocales.FindByCode(code)!;

    private (Text Text, TextFieldFontLocalizer Localizer) MakeTitle()
    {
        var obj = SceneObject.CreateUi("Title", canvas);
        var text = obj.AddComponent<Text>();
        // Rounded is the text's own font, the one it must return to when the locale is no longer
        // Vietnamese. It is set before the localizer is added.
        text.Font = Rounded;
        var localizer = obj.AddComponent<TextFieldFontLocalizer>();
        localizer.TextField = text;
        return (text, localizer);
    }

    [Theory]
    [InlineData("vi", "NotoSansVi-Bold SDF")]
    [InlineData("en", "Rounded")]
    public void The_text_gets_the_vietnamese_fallback_only_in_vietnamese(string code, string font)
    {
        localization.SelectedLocale = L(code);
        var (text, _) = MakeTitle();

        harness.Step();

        Assert.Equal(font, text.Font.Name);
    }

    [Fact]
    public void The_font_follows_later_locale_changes_and_a_reactivation_in_vietnamese_keeps_the_texts_own_font()
    {
        localization.SelectedLocale = L("en");
        var (text, localizer) = MakeTitle();
        harness.Step();

        localization.SelectedLocale = L("vi");
        // No frame is stepped between the locale change and this check, so the font has to change
        // within the setter.
        Assert.Same(Vietnamese, text.Font);

        // The localizer is switched off and on while the text shows the Vietnamese font. If it
        // took the font it finds on enabling for the text's own, the return to English below would
        // leave Vietnamese in place.
        localizer.Enabled = false;
        localizer.Enabled = true;
        localization.SelectedLocale = L("en");
        Assert.Same(Rounded, text.Font);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NotoSansArabic SDF")]
    [InlineData("NotoSansVi-Bold SDF|Old NotoSansVi-Bold SDF")]
    public void Vietnamese_fails_unless_exactly_one_fallback_font_has_the_vietnamese_name(string fallbacks)
    {
        // The empty string gives no fonts at all, the second case one font with another name, and
        // the third two fonts. Both names in the third contain the Vietnamese one, so a lookup by
        // exact name would find a single match and not throw.
        var fonts = fallbacks.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(n => new FontAsset(n)).ToList();
        TextSettings.Current = new TextSettings { FallbackFontAssets = fonts };
        // Starting in English lets the title and its first frame pass, so the exception can only
        // come out of the assignment to Vietnamese.
        localization.SelectedLocale = L("en");
        MakeTitle();
        harness.Step();

        Assert.Throws<InvalidOperationException>(() => localization.SelectedLocale = L("vi"));
    }

    [Fact]
    public void The_loader_installs_the_settings_registered_at_the_fixed_address()
    {
        harness.Engine.Assets.RegisterJson<TextSettings>(TextSettingsAssetLoader.AssetAddress, () => """
            { "defaultFontAsset": { "name": "Rounded" }, "fallbackFontAssets": [ { "name": "NotoSansVi-Bold SDF" } ] }
            """);

        TextSettingsAssetLoader.SetupTextSettingsFromAssets();

        Assert.Equal(Rounded, TextSettings.Current.DefaultFontAsset);
        Assert.Equal([Vietnamese], TextSettings.Current.FallbackFontAssets);
        Assert.Equal(Rounded, SceneObject.CreateUi("Caption", canvas).AddComponent<Text>().Font);
        // A successful load keeps one reference to the asset, while the failing loads in the next
        // test must end with none.
        Assert.Equal(1, harness.Engine.Assets.ReferenceCount(TextSettingsAssetLoader.AssetAddress));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "defaultFontAsset": null }""")]
    [InlineData("""{ "fallbackFontAssets": [ null ] }""")]
    [InlineData("""{ "fallbackFontAssets": [ { "name": "" } ] }""")]
    [InlineData("""{ "fallbackFontAssets": """)]
    public void A_missing_or_broken_asset_fails_clearly_and_keeps_the_current_settings(string? json)
    {
        var before = TextSettings.Current;
        // With null nothing is registered at the address, which is the missing asset; the other
        // cases register JSON that is incomplete or invalid.
        if (json is not null) harness.Engine.Assets.RegisterJson<TextSettings>(TextSettingsAssetLoader.AssetAddress, () => json);

        var error = Record.Exception(TextSettingsAssetLoader.SetupTextSettingsFromAssets);

        Assert.True(error is AssetNotFoundException or InvalidDataException or ArgumentException, error?.ToString());
        Assert.Same(before, TextSettings.Current);
        Assert.Equal(0, harness.Engine.Assets.ReferenceCount(TextSettingsAssetLoader.AssetAddress));
    }
}
