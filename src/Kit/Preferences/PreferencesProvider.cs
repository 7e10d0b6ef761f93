using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;

namespace Quorvel.Kit.Core.Preferences;

/// <summary>The plain and the encrypted view over one engine store, so their keys live side by side.</summary>
public sealed class PreferencesProvider : IPreferencesProvider
{
    public PreferencesProvider(IPreferenceStore store, StringEncryption encryption, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(encryption);
        ArgumentNullException.ThrowIfNull(log);
        Default = new DefaultPreferences(store, log);
        Encrypted = new EncryptedPreferencesDecorator(Default, encryption);
    }

    public IPreferences Default { get; }

    public IEncryptedPreferences Encrypted { get; }
}
