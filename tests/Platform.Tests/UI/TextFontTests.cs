/*
 * Checks how texts choose their font and which text settings are accepted. TextSettings.Current is
 * shared by the whole process, so the collection turns off parallel runs and each test's disposal
 * puts the settings back.
 */
using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

/// <summary>These tests change the process-wide text settings, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextSettingsCollection
{
    public const string Name = "Text settings";
}

[Collection(TextSettingsCollection.Name)]
public sealed class TextFontTests : UiFixture, IDisposable
{
    private static readonly FontAsset Rounded = new("Rounded");

    /// <summary>
    /// Reimplementing the interface makes xUnit's disposal arrive here first. The inner call
    /// reaches the inherited Dispose, not this explicit method, so it does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        TextSettings.ResetCurrent();
        Dispose();
    }

    [Fact]
    public void A_text_without_its_own_font_follows_the_settings_default_even_when_installed_later()
    {
        var plain = Make("Plain", new Vector2(200, 40)).AddComponent<Text>();
        var styled = Make("Styled", new Vector2(200, 40)).AddComponent<Text>();
        styled.Font = new FontAsset("Chalk");
        Assert.Same(TextSettings.BuiltInFont, plain.Font);

        TextSettings.Current = new TextSettings { DefaultFontAsset = Rounded };

        // The text was created before the settings changed, so the default has to be looked up on
        // reading and not stored at creation.
        Assert.Same(Rounded, plain.Font);
        // A separate instance with the same name is enough here, because Equal compares by value.
        Assert.Equal(new FontAsset("Chalk"), styled.Font);
    }

    [Fact]
    public void Settings_with_a_missing_font_are_refused_and_the_current_ones_stay()
    {
        TextSettings.Current = new TextSettings { DefaultFontAsset = Rounded };

        Assert.Throws<InvalidDataException>(() => TextSettings.Current = new TextSettings { DefaultFontAsset = null! });
        Assert.Throws<InvalidDataException>(() => TextSettings.Current = new TextSettings { FallbackFontAssets = [null!] });
        Assert.Same(Rounded, TextSettings.Current.DefaultFontAsset);
    }
}
