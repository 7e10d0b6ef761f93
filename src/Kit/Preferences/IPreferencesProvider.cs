/*
 * Gives callers one place to get the plain view or the encrypted one.
 */
namespace Quorvel.Kit.Core.Preferences;

public interface IPreferencesProvider
{
    IPreferences Default { get; }
    IEncryptedPreferences Encrypted { get; }
}
