namespace Quorvel.Kit.Core.Preferences;

/// <summary>
/// The read scheme every typed preference shares. A stored text that does not parse is reported and
/// treated as absent, so one corrupt value cannot stop the app from starting.
/// </summary>
internal static class TypedPreferenceReader
{
    public delegate bool Parser<T>(string text, out T value);

    public static T Get<T>(IPreferences preferences, string key, T defaultValue, Func<T, string> format, Parser<T> parse)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var text = preferences.Get(key, format(defaultValue));
        return Parse(preferences, key, text, parse, out var value) ? value : defaultValue;
    }

    public static T Get<T>(IPreferences preferences, string key, Func<T> defaultValueProvider, Func<T, string> format, Parser<T> parse)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(defaultValueProvider);
        if (preferences.HasPreferenceWith(key))
        {
            var text = preferences.Get(key, format(default!));
            if (Parse(preferences, key, text, parse, out var stored)) return stored;
            return defaultValueProvider();
        }
        return Get(preferences, key, defaultValueProvider(), format, parse);
    }

    private static bool Parse<T>(IPreferences preferences, string key, string text, Parser<T> parse, out T value)
    {
        if (parse(text, out value)) return true;
        preferences.Log.Warning($"Preference '{key}' does not read as {typeof(T).Name}; it is treated as absent.");
        return false;
    }
}
