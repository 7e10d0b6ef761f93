using System.Globalization;
using Olvane.App;
using Quorvel.DRN.App.UI;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;
using R3;
using KitLocales = Quorvel.Kit.Core.Localization.LocaleExtensions;

namespace Quorvel.DRN.App;

/// <summary>
/// The language list of the settings dialog: the locales offered at run time, by display name. Picking one
/// sends "LanguageChanged" and switches the game's language (which is stored for the next run); filling the
/// list sends nothing.
/// </summary>
public sealed class LocaleDropdown : BaseComponent
{
    private IDisposable? listening;
    private List<Locale> availableLocales = [];

    public Dropdown? Dropdown { get; set; }

    public IReadOnlyList<Locale> AvailableLocales => availableLocales;

    protected override Task OnActivate()
    {
        var dropdown = Dropdown ?? throw new InvalidOperationException($"{this} has no drop-down.");
        var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} is activated before the game host exists.");
        var localization = host.Localization;
        availableLocales = localization.Settings.AvailableLocales.RuntimeEnabledLocales()
            .OrderBy(KitLocales.GetDisplayName, StringComparer.Ordinal)
            .ToList();

        dropdown.ClearOptions();
        dropdown.AddOptions(availableLocales.Select(KitLocales.ToDropDownOption));
        var selected = localization.SelectedLocale is { } current ? availableLocales.IndexOf(current) : -1;
        dropdown.SetValueWithoutNotify(selected < 0 ? 0 : selected);
        dropdown.RefreshShownValue();
        // The list shows no choice for a language it does not offer.
        if (selected < 0 && dropdown.CaptionText is { } caption) caption.Value = "";

        listening?.Dispose();
        listening = dropdown.OnValueChanged.Subscribe(index => OnValueChanged(host, index));
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        listening?.Dispose();
        listening = null;
    }

    private void OnValueChanged(IGameHost host, int index)
    {
        if (index < 0 || index >= availableLocales.Count) return;
        var locale = availableLocales[index];
        SettingsAnalytics.LanguageChanged(host.Analytics(), EnglishName(locale));
        host.Localization.SelectedLocale = locale;
    }

    // The culture's name in English words, such as "English (United Kingdom)".
    private static string EnglishName(Locale locale) => locale.Culture?.EnglishName ?? locale.Name;
}
