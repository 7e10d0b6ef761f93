using System.Globalization;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>
/// Plain booleans of the game state, kept as the integers 1 and 0 as the engine's own store keeps them.
/// A stored text that is not an integer is reported and read as the default.
/// </summary>
internal static class PlainBooleanPreferences
{
    public static bool GetPlainBool(this IPreferences preferences, string key, bool defaultValue)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasPreferenceWith(key)) return defaultValue;
        var text = preferences.Get(key, "");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number != 0;
        preferences.Log.Warning($"Preference '{key}' does not read as a boolean; it is treated as absent.");
        return defaultValue;
    }

    public static void SetPlainBool(this IPreferences preferences, string key, bool value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.Set(key, value ? "1" : "0");
    }
}
