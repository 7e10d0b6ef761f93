/*
 * Keeps booleans in a string store as the words "True" and "False". Reads go through
 * TypedPreferenceReader, which supplies the default for an absent key or for text that does not
 * parse.
 */
using System.Globalization;

namespace Quorvel.Kit.Core.Preferences;

public static class BooleanPreferencesExtensions
{
    public static bool Get(this IPreferences preferences, string key, bool defaultValue) =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static bool Get(this IPreferences preferences, string key, Func<bool> defaultValueProvider) =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set(this IPreferences preferences, string key, bool value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    private static string Format(bool value) => value ? bool.TrueString : bool.FalseString;

    /// <summary>
    /// Ignores case and surrounding white space, so "true" reads as well as "True".
    /// </summary>
    private static bool TryParse(string text, out bool value) => bool.TryParse(text, out value);
}
