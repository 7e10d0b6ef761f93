/*
 * Wires a real PreferencesProvider to a memory store, a fixed cipher key and a log whose entries
 * are collected in a list. Passing the same store to a second instance imitates a restart over
 * saved preferences.
 */
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;
using R3;

namespace Quorvel.Kit.Tests.Support;

/// <summary>A provider over an in-memory engine store, with a log that the test can read.</summary>
public sealed class TestPreferences : IDisposable
{
    public const string CipherKey = "k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s";

    private readonly IDisposable logSubscription;

    public TestPreferences(MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        // Subscribed before the provider is built, so warnings raised during its construction are
        // collected as well. Messages already exists, because property initializers run before the
        // constructor body.
        logSubscription = Log.Messages.Subscribe(Messages.Add);
        Provider = new PreferencesProvider(Store, Encryption, Log);
    }

    public MemoryPreferenceStore Store { get; }
    public StringEncryption Encryption { get; } = new(CipherKey);
    public DebugLog Log { get; } = new();
    public List<LogEntry> Messages { get; } = [];
    public PreferencesProvider Provider { get; }
    public IPreferences Plain => Provider.Default;
    public IEncryptedPreferences Encrypted => Provider.Encrypted;

    public IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Message);

    /// <summary>
    /// Rebuilds the raw store key of an encrypted entry, for tests that look past the provider into
    /// Store.
    /// </summary>
    public string EntryKey(string key) => "ENC-" + Encryption.EncryptString(key);

    public void Dispose()
    {
        logSubscription.Dispose();
        Log.Dispose();
    }
}
