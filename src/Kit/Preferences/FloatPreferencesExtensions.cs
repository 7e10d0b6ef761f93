/*
 * Keeps single-precision numbers in a string store as invariant-culture text, with a point as the
 * decimal sign whatever the device's locale. TypedPreferenceReader does the reading and falls back
 * to the default on text that does not parse.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class FloatPreferencesExtensions
{
    public static float Get(this IPreferences preferences, string key, float defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static float Get(this IPreferences preferences, string key, Func<float> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, float value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes exponents such as "1E+10" but no thousands separators.
    /// </summary>
    private static bool TryParse(string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
