/*
 * Keeps doubles in a string store as invariant-culture text, so a value written under one locale
 * reads the same under another. Reads share TypedPreferenceReader and its fallback to the default.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class DoublePreferencesExtensions
{
    public static double Get(this IPreferences preferences, string key, double defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static double Get(this IPreferences preferences, string key, Func<double> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, double value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Float style accepts a sign and an exponent but no thousands separators, so "1,5" is rejected
    /// instead of being read as 15.
    /// </summary>
    private static bool TryParse(string text, out double value) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
