namespace Quorvel.Platform.Localization;

/// <summary>Picks the locale to start in; null passes the choice to the next selector.</summary>
public interface IStartupLocaleSelector
{
    Locale? GetStartupLocale(ILocalesProvider availableLocales);
}

/// <summary>Always starts in one locale when it is available.</summary>
public sealed class SpecificLocaleSelector(LocaleIdentifier identifier) : IStartupLocaleSelector
{
    public LocaleIdentifier Identifier { get; } = identifier;

    public Locale? GetStartupLocale(ILocalesProvider availableLocales) => availableLocales.GetLocale(Identifier);
}
