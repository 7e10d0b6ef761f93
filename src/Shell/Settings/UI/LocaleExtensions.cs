using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN.App.UI;

/// <summary>The locales a child can pick in the settings, whatever else the package holds.</summary>
public static class LocaleExtensions
{
    /// <summary>The 28 locales offered at run time; Australian and Irish English are not among them.</summary>
    public static IReadOnlySet<LocaleIdentifier> RuntimeEnabledLocalesSet { get; } = new HashSet<LocaleIdentifier>
    {
        LocaleIdentifiers.BritishEnglish,
        LocaleIdentifiers.English,
        LocaleIdentifiers.Russian,
        LocaleIdentifiers.Spanish,
        LocaleIdentifiers.German,
        LocaleIdentifiers.French,
        LocaleIdentifiers.Portuguese,
        LocaleIdentifiers.Italian,
        LocaleIdentifiers.Turkish,
        LocaleIdentifiers.Japanese,
        LocaleIdentifiers.ChineseSimplified,
        LocaleIdentifiers.ChineseTraditional,
        LocaleIdentifiers.Dutch,
        LocaleIdentifiers.Korean,
        LocaleIdentifiers.Swedish,
        LocaleIdentifiers.Polish,
        LocaleIdentifiers.Norwegian,
        LocaleIdentifiers.Vietnamese,
        LocaleIdentifiers.Indonesian,
        LocaleIdentifiers.Hungarian,
        LocaleIdentifiers.Finnish,
        LocaleIdentifiers.Arabic,
        LocaleIdentifiers.Hebrew,
        LocaleIdentifiers.Czech,
        LocaleIdentifiers.Romanian,
        LocaleIdentifiers.Danish,
        LocaleIdentifiers.Thai,
        LocaleIdentifiers.Ukrainian,
    };

    /// <summary>The provider's locales that are offered at run time, in the provider's order.</summary>
    public static IReadOnlyList<Locale> RuntimeEnabledLocales(this ILocalesProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        return provider.Locales.Where(locale => RuntimeEnabledLocalesSet.Contains(locale.Identifier)).ToList();
    }
}
