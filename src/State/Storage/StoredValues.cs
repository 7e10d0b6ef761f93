using System.Globalization;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>Guards for single stored values that are about to be overwritten.</summary>
internal static class StoredValues
{
    /// <summary>
    /// When the entry under <paramref name="key"/> holds text that is not an integer, copies that text to the
    /// key followed by ".Unreadable" and reports it, so writing a new value over it loses nothing.
    /// </summary>
    public static void KeepUnreadableInteger(IPreferences preferences, string key)
    {
        if (!preferences.HasPreferenceWith(key)) return;
        var text = preferences.Get(key, "");
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return;
        if (text.Length > 0) preferences.Set(key + StoredState.UnreadableSuffix, text);
        preferences.Log.Error($"Preference '{key}' is not an integer; it is treated as absent.");
    }
}
