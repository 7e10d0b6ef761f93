using Quorvel.Platform.Core;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN.App;

/// <summary>
/// Shows the English layout of a description in English and the other one in every other language,
/// following the language from its start until it is first disabled.
/// </summary>
public sealed class DescriptionLayoutSelector : Component
{
    private LocalizationSettings? listeningTo;
    private bool stopped;

    public SceneObject? EnglishLayout { get; set; }
    public SceneObject? NonEnglishLayout { get; set; }
    public Locale? EnglishLocale { get; set; }

    protected override async Task Start()
    {
        var settings = LocalizationSettings.For(SceneObject.Engine);
        await settings.InitializeAsync(DestroyToken);
        if (stopped || IsDestroyed) return;
        listeningTo = settings;
        settings.SelectedLocaleChanged += Apply;
        if (settings.SelectedLocale is { } locale) Apply(locale);
    }

    protected override void OnDisable()
    {
        // Stops for good: listening starts only at the start.
        stopped = true;
        if (listeningTo is null) return;
        listeningTo.SelectedLocaleChanged -= Apply;
        listeningTo = null;
    }

    private void Apply(Locale locale)
    {
        var english = EnglishLocale is { } englishLocale && locale.Identifier == englishLocale.Identifier;
        SceneObject.Engine.Log.Info($"[DescriptionLayoutSelector]: isEnglishLocaleSelected: {english}, locale: {locale.Identifier.Code}, englishLocale: {EnglishLocale?.Identifier.Code}");
        if (EnglishLayout is { IsDestroyed: false } englishLayout) englishLayout.SetActive(english);
        if (NonEnglishLayout is { IsDestroyed: false } nonEnglishLayout) nonEnglishLayout.SetActive(!english);
    }
}
