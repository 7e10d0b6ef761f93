/*
 * Registers the game content, installs its text settings and checks the fallback and default
 * fonts. The settings are a process-wide static, so the collection turns parallel runs off and
 * Dispose resets them after each test.
 */
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Settings;

/// <summary>Installs process-wide text settings, so it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextSettingsCollection
{
    public const string Name = "Text settings";
}

[Collection(TextSettingsCollection.Name)]
public sealed class TextSettingsContentTests : IDisposable
{
    public void Dispose() => TextSettings.ResetCurrent();

    [Fact]
    public void The_shipped_text_settings_install_with_the_vietnamese_fallback_font()
    {
        using var harness = new GameHarness();
        GameContent.Register(harness.Engine);

        TextSettingsAssetLoader.SetupTextSettingsFromAssets();

        Assert.Equal(["NotoSansVi-Bold SDF"], TextSettings.Current.FallbackFontAssets.Select(f => f.Name));
        // Still having the built-in font here would mean the shipped default was not installed.
        Assert.NotSame(TextSettings.BuiltInFont, TextSettings.Current.DefaultFontAsset);
        Assert.Empty(harness.Errors);
    }
}
