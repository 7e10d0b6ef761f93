namespace Quorvel.Platform.Localization;

/// <summary>The locales the game ships with.</summary>
public interface ILocalesProvider
{
    IReadOnlyList<Locale> Locales { get; }

    /// <summary>The locale with exactly this identifier, or null.</summary>
    Locale? GetLocale(LocaleIdentifier identifier);
}

/// <summary>The locales in the order they were added.</summary>
public sealed class LocalesProvider : ILocalesProvider
{
    private readonly List<Locale> locales = new();

    public IReadOnlyList<Locale> Locales => locales;

    public Locale? GetLocale(LocaleIdentifier identifier) => locales.Find(l => l.Identifier == identifier);

    /// <summary>The locale whose code matches ignoring case ("zh-hans" finds "zh-Hans"), or null.</summary>
    public Locale? FindByCode(string code) => locales.Find(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    public void AddLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (GetLocale(locale.Identifier) != null) throw new ArgumentException($"The locale '{locale.Code}' is already available.", nameof(locale));
        locales.Add(locale);
    }
}
