/*
 * Keeps durations in a string store as culture-independent text. TypedPreferenceReader does the
 * reading and returns the default for an absent key or unparsable text.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class TimeSpanPreferencesExtensions
{
    public static TimeSpan Get(this IPreferences preferences, string key, TimeSpan defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static TimeSpan Get(this IPreferences preferences, string key, Func<TimeSpan> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, TimeSpan value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    /// <summary>
    /// The constant form: one day and two hours become "1.02:00:00".
    /// </summary>
    private static string Format(TimeSpan value) => value.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>
    /// A bare number counts as days, so "5" reads as five days.
    /// </summary>
    private static bool TryParse(string text, out TimeSpan value) => TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out value);
}
