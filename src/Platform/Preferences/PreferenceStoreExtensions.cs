/*
 * Layers numbers and booleans over the text store. Formatting and parsing both use the invariant
 * culture, so a value written under one regional setting reads the same under another.
 */
using System.Globalization;

namespace Quorvel.Platform.Preferences;

/// <summary>Typed access to an <see cref="IPreferenceStore"/>; unreadable text reads as the default.</summary>
public static class PreferenceStoreExtensions
{
    /// <summary>
    /// A missing key takes the same path as bad text: neither parses, so both give the default. So
    /// does a number beyond int, such as "3000000000".
    /// </summary>
    public static int GetInt(this IPreferenceStore store, string key, int defaultValue = 0) =>
        int.TryParse(store.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static void SetInt(this IPreferenceStore store, string key, int value) =>
        store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(this IPreferenceStore store, string key, float defaultValue = 0f) =>
        float.TryParse(store.GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>
    /// The round-trip format writes enough digits for GetFloat to return exactly the same value.
    /// </summary>
    public static void SetFloat(this IPreferenceStore store, string key, float value) =>
        store.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Booleans are kept as the integers 1 and 0, as the engine's own store does.</summary>
    public static bool GetBool(this IPreferenceStore store, string key, bool defaultValue = false) =>
        store.HasKey(key) ? store.GetInt(key, defaultValue ? 1 : 0) != 0 : defaultValue;

    /// <summary>
    /// Stored through SetInt, so GetInt reads the same entry as 1 or 0.
    /// </summary>
    public static void SetBool(this IPreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);
}
