using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Localization;

namespace Quorvel.Kit.Core.Localization;

/// <summary>
/// The host's localisation member: keeps the chosen locale (for the start-up selector of the next run),
/// tells whether the language is written right to left, and keeps the numbers format. Only Arabic may use
/// East Arabic digits: selecting any other locale puts the format back to <see cref="GameNumbersFormat.Normal"/>.
/// </summary>
public sealed class AppLocalization
{
    public const string SelectedLocaleCodeSettingKeyName = "App.SelectedLocaleCode";
    public const string NumbersFormatSettingKeyName = "GameState.NumbersFormat";

    private readonly IPreferencesProvider preferences;

    public AppLocalization(IPreferencesProvider preferences, LocalizationSettings localizationSettings)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        Settings = localizationSettings ?? throw new ArgumentNullException(nameof(localizationSettings));

        RightToLeftText.EastArabicDigits = NumbersFormat == GameNumbersFormat.EastArabic;
        // Kept for the whole run, as the object itself is.
        Settings.SelectedLocaleChanged += OnSelectedLocaleChanged;
    }

    /// <summary>The localisation package this object sits on.</summary>
    public LocalizationSettings Settings { get; }

    /// <summary>
    /// The package's selected locale. Setting it stores the code, then selects it (which raises the
    /// package's change event). A locale the package does not offer is refused before anything is stored.
    /// </summary>
    public Locale? SelectedLocale
    {
        get => Settings.SelectedLocale;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Settings.AvailableLocales.Locales.Contains(value))
                throw new ArgumentException($"The locale '{value.Code}' is not one of the available locales.", nameof(value));
            preferences.Encrypted.SetEncryptedString(SelectedLocaleCodeSettingKeyName, value.Identifier.Code);
            Settings.SelectedLocale = value;
        }
    }

    /// <summary>Arabic ("ar") and Hebrew ("he") exactly; "ar-SA" does not count.</summary>
    public bool IsRTLLanguage =>
        Settings.SelectedLocale?.Code is { } code && (string.Equals(code, "ar", StringComparison.Ordinal) || string.Equals(code, "he", StringComparison.Ordinal));

    /// <summary>
    /// The stored numbers format; <see cref="GameNumbersFormat.Normal"/> when missing or empty. A stored text
    /// that is neither name is reported and read as <see cref="GameNumbersFormat.Normal"/>.
    /// </summary>
    public GameNumbersFormat NumbersFormat
    {
        get
        {
            var stored = preferences.Default.Get(NumbersFormatSettingKeyName, "");
            switch (stored)
            {
                case "": return GameNumbersFormat.Normal;
                case nameof(GameNumbersFormat.Normal): return GameNumbersFormat.Normal;
                case nameof(GameNumbersFormat.EastArabic): return GameNumbersFormat.EastArabic;
                default:
                    preferences.Default.Log.Warning($"Preference '{NumbersFormatSettingKeyName}' does not name a numbers format; it is treated as absent.");
                    return GameNumbersFormat.Normal;
            }
        }
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown numbers format.");
            preferences.Default.Set(NumbersFormatSettingKeyName, value.ToString());
            RightToLeftText.EastArabicDigits = value == GameNumbersFormat.EastArabic;
        }
    }

    private void OnSelectedLocaleChanged(Locale locale)
    {
        if (locale.Identifier != LocaleIdentifiers.Arabic) NumbersFormat = GameNumbersFormat.Normal;
    }
}
