/*
 * Keeps dates in a string store as round-trip text. Typed reads take the default when the text
 * does not parse, while AsString and AsDateTime offer the same form without a store.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class DateTimePreferencesExtensions
{
    public static DateTime Get(this IPreferences preferences, string key, DateTime defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static DateTime Get(this IPreferences preferences, string key, Func<DateTime> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, DateTime value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    /// <summary>The round-trip form "o", which keeps the value's kind.</summary>
    public static string AsString(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws FormatException on malformed text, where the private TryParse returns false.
    /// </summary>
    public static DateTime AsDateTime(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    private static string Format(DateTime value) => AsString(value);

    /// <summary>
    /// RoundtripKind reads a trailing Z as UTC and text without a zone as unspecified; without it,
    /// a Z time would be converted to local time.
    /// </summary>
    private static bool TryParse(string text, out DateTime value) => DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
}
