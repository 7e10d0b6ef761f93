namespace Quorvel.Kit.Core.Preferences;

/// <summary>
/// The encrypted view. Besides the plain contract it reads and writes encrypted text entries: the
/// kind tag "2" and then the enciphered text, the form that state objects and the locale code use.
/// </summary>
public interface IEncryptedPreferences : IPreferences
{
    void SetEncryptedString(string key, string value);

    /// <summary>The text of an entry written by <see cref="SetEncryptedString"/>, or
    /// <paramref name="defaultValue"/> when it is absent, empty or unreadable (unreadable ones are reported).</summary>
    string GetEncryptedString(string key, string defaultValue);
}
