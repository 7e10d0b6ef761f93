/*
 * Checks the plain and the encrypted preference view, which write typed values as invariant text
 * into one shared store. The encrypted view enciphers both key and text, so the same name can
 * exist in each view without a clash. Reads fall back to a default or a provider when an entry is
 * absent or unreadable, and unreadable entries also add a warning. All tests run under a German
 * culture, so text formatted or parsed with the current culture would show up as a failure.
 */
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Preferences;

namespace Quorvel.Kit.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TestPreferences prefs = new();
    /// <summary>
    /// German writes 0.5 as "0,5", so a conversion that forgot the invariant culture would fail
    /// here.
    /// </summary>
    private readonly CultureScope culture = new("de-DE");

    public void Dispose()
    {
        culture.Dispose();
        prefs.Dispose();
    }

    public enum Mood
    {
        Calm,
        Happy,
    }

    /// <summary>
    /// Each row pairs a typed write with its exact stored text. Dates keep seven fractional digits,
    /// so 45 ms becomes .0450000, and only the UTC one ends in Z. The time span adds up to minus 1
    /// day, 2 hours, 3 minutes and 4.5 seconds, with a single sign in front. An enum value without
    /// a name falls back to its number, 7.
    /// </summary>
    public static TheoryData<string, Action<IPreferences>, string> TypedWrites => new()
    {
        { "int", p => p.Set("k", -12), "-12" },
        { "float", p => p.Set("k", 0.5f), "0.5" },
        { "double", p => p.Set("k", 1234.5678d), "1234.5678" },
        { "true", p => p.Set("k", true), "True" },
        { "false", p => p.Set("k", false), "False" },
        { "utc date", p => p.Set("k", new DateTime(2024, 3, 5, 14, 7, 9, 45, DateTimeKind.Utc)), "2024-03-05T14:07:09.0450000Z" },
        { "unspecified date", p => p.Set("k", new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Unspecified)), "2024-03-05T14:07:09.0000000" },
        { "time span", p => p.Set("k", new TimeSpan(-1, -2, -3, -4, -500)), "-1.02:03:04.5000000" },
        { "enum", p => p.Set("k", Mood.Happy), "Happy" },
        { "enum without a name", p => p.Set("k", (Mood)7), "7" },
    };

    [Theory]
    [MemberData(nameof(TypedWrites))]
    public void Typed_values_are_stored_as_invariant_text_in_the_plain_view(string kind, Action<IPreferences> write, string stored)
    {
        write(prefs.Plain);
        // Compared through Assert.True so that a failure shows the row's kind along with the
        // stored text.
        Assert.True(prefs.Store.GetString("k") == stored, $"{kind}: {prefs.Store.GetString("k")}");
    }

    [Theory]
    [MemberData(nameof(TypedWrites))]
    public void The_encrypted_view_stores_the_same_text_enciphered_under_an_enciphered_key(string kind, Action<IPreferences> write, string stored)
    {
        write(prefs.Encrypted);

        var entry = Assert.Single(prefs.Store.Keys);
        Assert.Equal(prefs.EntryKey("k"), entry);
        // The cipher text stands alone here: typed values carry no kind tag, unlike entries
        // written with SetEncryptedString.
        Assert.True(prefs.Encryption.EncryptString(stored) == prefs.Store.GetString(entry), kind);
        // Reading as a string returns the stored text whatever type was written.
        Assert.Equal(stored, prefs.Encrypted.Get("k", ""));
    }

    [Fact]
    public void Typed_values_read_back_whatever_the_current_culture()
    {
        foreach (var view in new[] { prefs.Plain, prefs.Encrypted })
        {
            var date = new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);
            view.Set("int", -12);
            view.Set("float", 0.5f);
            view.Set("double", 2.25d);
            view.Set("bool", true);
            view.Set("date", date);
            view.Set("span", TimeSpan.FromMinutes(90));
            view.Set("mood", Mood.Happy);

            Assert.Equal(-12, view.Get("int", 0));
            Assert.Equal(0.5f, view.Get("float", 0f));
            Assert.Equal(2.25d, view.Get("double", 0d));
            Assert.True(view.Get("bool", false));
            Assert.Equal(date, view.Get("date", DateTime.MinValue));
            // DateTime equality ignores Kind, so the assertion before this one would pass even if
            // the local kind were lost.
            Assert.Equal(DateTimeKind.Local, view.Get("date", DateTime.MinValue).Kind);
            Assert.Equal(TimeSpan.FromMinutes(90), view.Get("span", TimeSpan.Zero));
            Assert.Equal(Mood.Happy, view.Get("mood", Mood.Calm));
        }
    }

    [Fact]
    public void Absent_keys_give_the_default_and_providers_run_only_then()
    {
        // Counts provider runs across both views. It must reach 1 for the absent key and stay
        // there for present ones, even when the stored value is false.
        var calls = 0;
        Assert.Equal(5, prefs.Plain.Get("missing", 5));
        Assert.Equal(5, prefs.Encrypted.Get("missing", 5));
        Assert.Equal("d", prefs.Encrypted.Get("missing", "d"));
        Assert.True(prefs.Encrypted.Get("missing", () => { calls++; return true; }));
        Assert.Equal(1, calls);

        prefs.Plain.Set("present", false);
        prefs.Encrypted.Set("present", false);
        Assert.False(prefs.Plain.Get("present", () => { calls++; return true; }));
        Assert.False(prefs.Encrypted.Get("present", () => { calls++; return true; }));
        Assert.Equal("False", prefs.Encrypted.Get("present", () => { calls++; return "x"; }));
        Assert.Equal(1, calls);
        // Falling back to a default doesn't store it, in contrast to the preference properties,
        // which write theirs at once.
        Assert.DoesNotContain(prefs.Store.Keys, k => k == "missing" || k == prefs.EntryKey("missing"));
    }

    [Fact]
    public void The_two_views_share_one_store_and_keep_their_keys_apart()
    {
        prefs.Encrypted.Set("Coins", 10);

        // The plain view looks for the literal name, while the entry sits under the enciphered
        // one.
        Assert.False(prefs.Plain.HasPreferenceWith("Coins"));
        Assert.True(prefs.Encrypted.HasPreferenceWith("Coins"));

        prefs.Plain.Set("Coins", 3);
        Assert.Equal(10, prefs.Encrypted.Get("Coins", 0));

        prefs.Encrypted.DeletePreferenceBy("Coins");
        Assert.False(prefs.Encrypted.HasPreferenceWith("Coins"));
        Assert.Equal(3, prefs.Plain.Get("Coins", 0));

        prefs.Encrypted.Save();
        Assert.Equal(1, prefs.Store.SaveCount);
        // Only the plain entry is left at this point, so an empty store shows that DeleteAll on
        // one view wipes the other view's entries too.
        prefs.Encrypted.DeleteAll();
        Assert.Empty(prefs.Store.Keys);
    }

    /// <summary>
    /// The expected value in each row is the fallback passed to Get or the one its provider makes.
    /// </summary>
    public static TheoryData<string, Func<IPreferences, object>, object> CorruptReads => new()
    {
        { "int", p => p.Get("k", 5), 5 },
        { "int provider", p => p.Get("k", () => 6), 6 },
        { "float", p => p.Get("k", 1.5f), 1.5f },
        { "double", p => p.Get("k", 2.5d), 2.5d },
        { "bool", p => p.Get("k", true), true },
        { "date", p => p.Get("k", DateTime.MaxValue), DateTime.MaxValue },
        { "time span", p => p.Get("k", TimeSpan.FromSeconds(3)), TimeSpan.FromSeconds(3) },
        { "enum", p => p.Get("k", Mood.Calm), Mood.Calm },
        { "enum provider", p => p.Get("k", () => Mood.Happy), Mood.Happy },
    };

    [Theory]
    [MemberData(nameof(CorruptReads))]
    public void A_stored_text_that_does_not_parse_is_reported_and_read_as_absent(string kind, Func<IPreferences, object> read, object expected)
    {
        foreach (var view in new[] { prefs.Plain, prefs.Encrypted })
        {
            // Set with a string stores the text unchanged in either view, so both hold an entry
            // that none of the typed reads can parse.
            view.Set("k", "happy, 1,5 or anything");
            Assert.Equal(expected, read(view));
        }

        // One warning per view, and both name the key in clear, including the one from the
        // encrypted view.
        Assert.True(prefs.Warnings.Count(w => w.Contains("'k'")) == 2, kind);
        // The rejected text must stay out of the warnings, since it may be a player's data.
        Assert.DoesNotContain(prefs.Warnings, w => w.Contains("anything"));
    }

    [Fact]
    public void Enum_names_in_another_letter_case_do_not_read()
    {
        // Enum names are stored as "Happy" and matched with exact case, so this lower-case text is
        // reported and the default used.
        prefs.Plain.Set("mood", "happy");
        Assert.Equal(Mood.Calm, prefs.Plain.Get("mood", Mood.Calm));
        Assert.Single(prefs.Warnings);
    }

    [Fact]
    public void An_encrypted_entry_that_does_not_decipher_is_reported_and_read_as_absent()
    {
        // Puts raw text under the enciphered key, so the lookup succeeds and the failure comes
        // from deciphering.
        prefs.Store.SetString(prefs.EntryKey("name"), "not cipher text");

        Assert.Equal("fallback", prefs.Encrypted.Get("name", "fallback"));
        Assert.Equal("made", prefs.Encrypted.Get("name", () => "made"));
        Assert.Equal(7, prefs.Encrypted.Get("name", 7));
        Assert.All(prefs.Warnings, w => Assert.Contains("'name'", w));
        // Assert.All passes on an empty collection, so this check makes sure something was
        // reported at all.
        Assert.NotEmpty(prefs.Warnings);
    }

    [Fact]
    public void The_cipher_is_deterministic_and_keeps_its_output_across_versions()
    {
        // Stored data of every installation depend on this exact output.
        Assert.Equal(prefs.Encryption.EncryptString("App.InstallId"), prefs.Encryption.EncryptString("App.InstallId"));
        // Entries are looked up by their enciphered key, so a cipher with varying output could
        // never find them again. If this assertion fails, change the cipher back rather than the
        // expected text.
        Assert.Equal("Q6E/w0goAzuYL8qBj9QNhA==", prefs.Encryption.EncryptString("App.InstallId"));
        // Characters outside ASCII must survive the round trip through bytes.
        Assert.Equal("Grüße, 7 × 8", prefs.Encryption.DecryptString(prefs.Encryption.EncryptString("Grüße, 7 × 8")));
    }

    [Fact]
    public void Values_read_back_over_a_new_store_holding_the_same_bytes()
    {
        prefs.Encrypted.Set("App.State.Coins", 250);
        prefs.Encrypted.SetEncryptedString("App.SelectedLocaleCode", "ar");
        prefs.Plain.Set("Learning.Mode", "Default");

        // Copies only the raw entries into a fresh store. Whatever reads back must come from them
        // and not from state kept in the first instance.
        using var restarted = new TestPreferences(new MemoryPreferenceStore(prefs.Store.Keys.Select(k => KeyValuePair.Create(k, prefs.Store.GetString(k)))));

        Assert.Equal(250, restarted.Encrypted.Get("App.State.Coins", 0));
        Assert.Equal("ar", restarted.Encrypted.GetEncryptedString("App.SelectedLocaleCode", ""));
        Assert.Equal("Default", restarted.Plain.Get("Learning.Mode", ""));
        Assert.Empty(restarted.Warnings);
    }
}
