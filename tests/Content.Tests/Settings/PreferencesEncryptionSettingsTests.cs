/*
 * Checks that encrypted preferences survive a restart and that their key is not printed.
 * WriteFirstRun stores values of several types through one provider and saves them, then the test
 * builds a second store and provider over the same folder and reads them back. The two runs share
 * only that folder and the settings loaded anew for each, so a match proves both the file and the
 * key. Every test gets its own temporary folder, which Dispose deletes.
 */
using System.Text.Json.Serialization;
using Quorvel.Content.Settings;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Json;
using Quorvel.Platform.Preferences;

namespace Quorvel.Content.Tests.Settings;

public sealed class PreferencesEncryptionSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test finds preferences left
    /// by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly DebugLog log = new();

    /// <summary>
    /// The generated metadata for Wardrobe has to be registered before a test saves or loads that
    /// record.
    /// </summary>
    public PreferencesEncryptionSettingsTests() => JsonContracts.Records.Add(TestRecordsJson.Default);

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        log.Dispose();
    }

    /// <summary>
    /// Holds its data in public fields, which System.Text.Json skips by default; the IncludeFields
    /// option on TestRecordsJson is what brings them into the file.
    /// </summary>
    public sealed class Wardrobe
    {
        public int Coins;
        public List<string> Unlocked = [];
    }

    [Fact]
    public void The_shipped_settings_hold_a_cipher_key_that_never_prints()
    {
        var settings = PreferencesEncryptionSettings.Load();

        Assert.Equal(32, settings.CipherKey.Length);
        Assert.DoesNotContain(settings.CipherKey, settings.ToString());
        Assert.DoesNotContain(settings.CipherKey, settings.CreateEncryption().ToString());
    }

    [Fact]
    public void Encrypted_values_read_back_after_a_restart_from_the_preferences_file()
    {
        WriteFirstRun();

        // A new run: the key is read again and the store is loaded from its file in the data folder.
        var restarted = new PreferencesProvider(new FilePreferenceStore(folder, log), PreferencesEncryptionSettings.Load().CreateEncryption(), log);

        // The fallback passed to each read differs from the value stored, here 0 against 250, so a
        // key that is missing or cannot be decrypted cannot pass as a success.
        Assert.Equal(250, restarted.Encrypted.Get("profile-1.App.State.MoneySystem", 0));
        Assert.True(restarted.Encrypted.Get("App.Audio.MusicIsOn", false));
        var wardrobe = PlayerPreferencesState.Load<Wardrobe>(restarted.Encrypted, "profile-1.App.State.PlayerOutfit");
        Assert.Equal(7, wardrobe.Coins);
        Assert.Equal(["hat", "cape"], wardrobe.Unlocked);
        Assert.Equal("ar", restarted.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
    }

    /// <summary>
    /// The first store and provider stay local to this method, so the restarted run cannot read
    /// from their memory.
    /// </summary>
    private void WriteFirstRun()
    {
        var store = new FilePreferenceStore(folder, log);
        var first = new PreferencesProvider(store, PreferencesEncryptionSettings.Load().CreateEncryption(), log);
        first.Encrypted.Set("profile-1.App.State.MoneySystem", 250);
        first.Encrypted.Set("App.Audio.MusicIsOn", true);
        PlayerPreferencesState.Save(first.Encrypted, "profile-1.App.State.PlayerOutfit", new Wardrobe { Coins = 7, Unlocked = ["hat", "cape"] });
        first.Encrypted.SetEncryptedString("App.SelectedLocaleCode", "ar");
        // The second store sees only what has reached the file, so the save must come before the
        // method returns.
        first.Encrypted.Save();

        // The names of the preferences are covered too: a key stored as plain text would lack the
        // prefix.
        Assert.All(store.Keys, key => Assert.StartsWith("ENC-", key));
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PreferencesEncryptionSettingsTests.Wardrobe))]
internal sealed partial class TestRecordsJson : JsonSerializerContext;
