/*
 * Keeps integers in a string store as invariant-culture digits. TypedPreferenceReader does the
 * reading and returns the default for an absent key or unparsable text.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class IntPreferencesExtensions
{
    public static int Get(this IPreferences preferences, string key, int defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static int Get(this IPreferences preferences, string key, Func<int> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Allows a sign and surrounding spaces; a fraction such as "1.0", or a number past the int
    /// range such as "2147483648", fails and gives the default.
    /// </summary>
    private static bool TryParse(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
