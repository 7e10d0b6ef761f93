/*
 * Checks that PlayerPreferencesState turns a state object into JSON, stores it enciphered behind a
 * kind tag, and reads it back. Loading yields a usable object in each tested case: absent keys
 * give a new state, partial text fills only the members it names, and unreadable entries add a
 * warning. The JSON contract at the end of the code must be registered before a state is saved or
 * loaded, which the constructor does.
 */
using System.Text.Json.Serialization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Tests.Preferences;

public sealed class PlayerPreferencesStateTests : IDisposable
{
    private const string Key = "profile-1.App.State.MoneySystem";
    private readonly TestPreferences prefs = new();

    public PlayerPreferencesStateTests() => JsonContracts.Records.Add(TestRecordsJson.Default);

    public void Dispose() => prefs.Dispose();

    public enum Section
    {
        DuriduRuzeve,
        Racing,
    }

    /// <summary>
    /// The initial values differ from the CLR defaults (20 rather than 0, Racing rather than the
    /// zero member, "new" rather than null), so a test can tell a properly constructed state from a
    /// zeroed one. It mixes fields with a property because both must be serialized.
    /// </summary>
    public sealed class ProgressState
    {
        public int Coins = 20;
        public Section Section = Section.Racing;
        public List<int> Stars = [];
        public string Name { get; set; } = "new";
    }

    [Fact]
    public void A_state_saves_as_a_tagged_encrypted_text_entry_and_loads_back()
    {
        var state = new ProgressState { Coins = 75, Section = Section.DuriduRuzeve, Stars = [3, 1], Name = "Mia" };

        PlayerPreferencesState.Save(prefs.Encrypted, Key, state);
        var loaded = PlayerPreferencesState.Load<ProgressState>(prefs.Encrypted, Key);

        // The property comes before the fields, and the enum is written as its number, 0 for the
        // first member. Reordering enum members would therefore change the meaning of saved
        // states.
        const string json = """{"Name":"Mia","Coins":75,"Section":0,"Stars":[3,1]}""";
        // The tag "2" stays outside the cipher text, and the entry sits under the enciphered key.
        Assert.Equal("2" + prefs.Encryption.EncryptString(json), prefs.Store.GetString(prefs.EntryKey(Key)));
        Assert.Equal((75, Section.DuriduRuzeve, "Mia"), (loaded.Coins, loaded.Section, loaded.Name));
        Assert.Equal([3, 1], loaded.Stars);
        // Saving a state only sets the entry; it doesn't call the store's own Save.
        Assert.Equal(0, prefs.Store.SaveCount);
        Assert.True(prefs.Encrypted.HasPreferenceWith(Key));
    }

    [Fact]
    public void A_key_never_saved_loads_a_new_state()
    {
        var loaded = PlayerPreferencesState.Load<ProgressState>(prefs.Encrypted, Key);

        Assert.Equal((20, Section.Racing, "new"), (loaded.Coins, loaded.Section, loaded.Name));
        Assert.Empty(prefs.Warnings);
    }

    [Fact]
    public void Members_missing_from_the_stored_text_keep_the_new_objects_values()
    {
        prefs.Encrypted.SetEncryptedString(Key, """{"Coins":5}""");

        var loaded = PlayerPreferencesState.Load<ProgressState>(prefs.Encrypted, Key);

        Assert.Equal((5, Section.Racing, "new"), (loaded.Coins, loaded.Section, loaded.Name));
    }

    public static TheoryData<string, Func<TestPreferences, string>> UnreadableEntries => new()
    {
        { "written by the plain encrypted setter, without its kind tag", p => p.Encryption.EncryptString("""{"Coins":5}""") },
        { "tagged but not cipher text", _ => "2???" },
        { "tagged cipher text of broken json", p => "2" + p.Encryption.EncryptString("""{"Coins":""") },
        { "tagged cipher text of json null", p => "2" + p.Encryption.EncryptString("null") },
        { "tagged cipher text of a number where an object belongs", p => "2" + p.Encryption.EncryptString("42") },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void An_unreadable_state_entry_is_reported_and_a_new_state_is_used(string kind, Func<TestPreferences, string> entry)
    {
        // Writes straight to the store, past the encrypted view, so that the view can't add a tag
        // or encipher the text.
        prefs.Store.SetString(prefs.EntryKey(Key), entry(prefs));

        var loaded = PlayerPreferencesState.Load<ProgressState>(prefs.Encrypted, Key);

        // The untagged row holds valid JSON with 5 coins, so getting 20 shows that the entry was
        // rejected and not partly read.
        Assert.Equal(20, loaded.Coins);
        Assert.True(prefs.Warnings.Any(w => w.Contains(Key)), kind);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerPreferencesStateTests.ProgressState))]
internal sealed partial class TestRecordsJson : JsonSerializerContext;
