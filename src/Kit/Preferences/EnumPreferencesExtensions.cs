/*
 * Keeps enumeration values in a string store, with the shared TypedPreferenceReader supplying the
 * default when the text does not parse.
 */
namespace Quorvel.Kit.Core.Preferences;

/// <summary>Enumeration values are stored by name (a value without a name as its number); names are read case-sensitively.</summary>
public static class EnumPreferencesExtensions
{
    public static T Get<T>(this IPreferences preferences, string key, T defaultValue) where T : struct, Enum =>
        TypedPreferenceReader.Get(preferences, key, defaultValue, Format, TryParse);

    public static T Get<T>(this IPreferences preferences, string key, Func<T> defaultValueProvider) where T : struct, Enum =>
        TypedPreferenceReader.Get(preferences, key, defaultValueProvider, Format, TryParse);

    public static void Set<T>(this IPreferences preferences, string key, T value) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, Format(value));
    }

    /// <summary>
    /// Renaming a member makes its stored name unreadable, so the default is returned; renumbering
    /// members leaves stored names readable.
    /// </summary>
    private static string Format<T>(T value) where T : struct, Enum => value.ToString();

    /// <summary>
    /// Numeric text is accepted even when no member has that number: "7" gives the value 7, not the
    /// default.
    /// </summary>
    private static bool TryParse<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: false, out value);
}
