/*
 * Enciphers keys and values on the way into another IPreferences and deciphers values on the way
 * out. EntryKey turns the caller's key into the stored one, and Decipher handles both reading and
 * reporting. Set and Get use bare enciphered text, while SetEncryptedString and GetEncryptedString
 * work with a kind tag in front. Both forms share one entry per key, so read an entry with the
 * counterpart of the method that wrote it.
 */
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Security;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>
/// Hides keys and values of the decorated store: a value is kept enciphered under "ENC-" and the
/// enciphered key. Stored data of every installation depend on this exact form.
/// </summary>
public sealed class EncryptedPreferencesDecorator : IEncryptedPreferences
{
    public const string EntryKeyPrefix = "ENC-";
    public const string TextKindTag = "2";

    private readonly IPreferences preferences;
    private readonly StringEncryption encryption;

    public EncryptedPreferencesDecorator(IPreferences preferences, StringEncryption encryption)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.encryption = encryption ?? throw new ArgumentNullException(nameof(encryption));
    }

    public DebugLog Log => preferences.Log;

    /// <summary>
    /// Clears the whole decorated store, entries without the prefix included.
    /// </summary>
    public void DeleteAll() => preferences.DeleteAll();

    public void DeletePreferenceBy(string key) => preferences.DeletePreferenceBy(EntryKey(key));

    /// <summary>
    /// Tests presence only: an entry that does not decipher still counts as present.
    /// </summary>
    public bool HasPreferenceWith(string key) => preferences.HasPreferenceWith(EntryKey(key));

    public void Save() => preferences.Save();

    public string Get(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        // The default is enciphered so that an absent key yields text Decipher can handle like a
        // stored one; the lambda spares that work when the key exists.
        var stored = preferences.Get(EntryKey(key), () => encryption.EncryptString(defaultValue));
        return Decipher(key, stored, out var value) ? value : defaultValue;
    }

    public string Get(string key, Func<string> defaultValueProvider)
    {
        ArgumentNullException.ThrowIfNull(defaultValueProvider);
        var stored = preferences.Get(EntryKey(key), () => encryption.EncryptString(defaultValueProvider()));
        return Decipher(key, stored, out var value) ? value : defaultValueProvider();
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        preferences.Set(EntryKey(key), encryption.EncryptString(value));
    }

    public void SetEncryptedString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        preferences.Set(EntryKey(key), TextKindTag + encryption.EncryptString(value));
    }

    public string GetEncryptedString(string key, string defaultValue)
    {
        // An empty default lets an absent entry and an empty one leave by the same path, without a
        // warning.
        var stored = preferences.Get(EntryKey(key), "");
        if (stored.Length == 0) return defaultValue;
        if (!stored.StartsWith(TextKindTag, StringComparison.Ordinal))
        {
            ReportUnreadable(key, "it has no text kind tag");
            return defaultValue;
        }
        // The tag is cut off first: from "2abc" only "abc" is deciphered.
        return Decipher(key, stored[TextKindTag.Length..], out var value) ? value : defaultValue;
    }

    /// <summary>
    /// Entries are found again only if EncryptString gives the same text for the same key on each
    /// call.
    /// </summary>
    private string EntryKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return EntryKeyPrefix + encryption.EncryptString(key);
    }

    private bool Decipher(string key, string stored, out string value)
    {
        if (encryption.TryDecryptString(stored, out value)) return true;
        ReportUnreadable(key, "it does not decipher");
        return false;
    }

    // The key is named but never the stored text: values are enciphered for a reason.
    private void ReportUnreadable(string key, string reason) =>
        Log.Warning($"Encrypted preference '{key}' is unreadable ({reason}); it is treated as absent.");
}
