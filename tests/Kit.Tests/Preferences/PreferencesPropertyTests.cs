/*
 * Checks the observable properties that keep one preference in memory and mirror it to a
 * preference view. A property reads its key once when constructed, writes the default if nothing
 * readable is there, and from then on writes each changed value until it is disposed. Because the
 * store isn't read again, properties on the same key can drift apart. The tests look directly into
 * the shared store to tell what was written from what is merely held in memory.
 */
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Tests.Support;
using R3;

namespace Quorvel.Kit.Tests.Preferences;

public sealed class PreferencesPropertyTests : IDisposable
{
    private readonly TestPreferences prefs = new();

    public void Dispose() => prefs.Dispose();

    [Fact]
    public void A_new_property_reads_its_default_and_stores_it_at_once()
    {
        using var music = new BooleanPreferencesProperty(prefs.Plain, "App.Audio.MusicIsOn", true);
        using var volume = new IntPreferencesProperty(prefs.Encrypted, "volume", () => 8);
        using var name = new StingPreferencesProperty(prefs.Plain, "name", "Mia");

        Assert.True(music.Value);
        Assert.Equal("True", prefs.Store.GetString("App.Audio.MusicIsOn"));
        Assert.Equal(8, volume.CurrentValue);
        Assert.Equal(8, prefs.Encrypted.Get("volume", 0));
        Assert.Equal("Mia", prefs.Store.GetString("name"));
    }

    [Fact]
    public void A_stored_value_wins_over_the_default()
    {
        prefs.Plain.Set("App.Audio.SfxIsOn", false);
        using var sfx = new BooleanPreferencesProperty(prefs.Plain, "App.Audio.SfxIsOn", true);
        Assert.False(sfx.Value);
    }

    [Fact]
    public void Changes_are_written_before_other_observers_hear_of_them_and_equal_values_change_nothing()
    {
        using var sfx = new BooleanPreferencesProperty(prefs.Plain, "App.Audio.SfxIsOn", true);
        var seen = new List<string>();
        // Subscribing delivers the current value at once, which gives the first entry in seen.
        // Reading the store inside the callback shows whether the write came before the
        // notification.
        using var subscription = sfx.Subscribe(value => seen.Add($"{value}, stored {prefs.Store.GetString("App.Audio.SfxIsOn")}"));

        sfx.Value = true;
        // Changes the store behind the property's back, so a needless write of the equal value
        // would overwrite this marker and be noticed.
        prefs.Store.SetString("App.Audio.SfxIsOn", "tampered");
        sfx.Value = true;
        Assert.Equal("tampered", prefs.Store.GetString("App.Audio.SfxIsOn"));

        sfx.Value = false;
        Assert.Equal(["True, stored True", "False, stored False"], seen);
    }

    [Fact]
    public void Two_properties_on_one_key_do_not_see_each_others_changes()
    {
        using var first = new IntPreferencesProperty(prefs.Plain, "coins", 1);
        using var second = new IntPreferencesProperty(prefs.Plain, "coins", 1);

        first.Value = 5;

        // The second property still holds the 1 it read when constructed, although the store
        // already has "5". Code that needs live updates must share one property instance.
        Assert.Equal(1, second.Value);
        Assert.Equal("5", prefs.Store.GetString("coins"));
    }

    [Fact]
    public void After_dispose_a_change_is_simply_not_written()
    {
        var name = new StingPreferencesProperty(prefs.Plain, "name", "Mia");
        var seen = new List<string>();
        name.Subscribe(seen.Add);
        name.Dispose();

        // Setting a disposed property doesn't throw, but neither the store nor the subscriber gets
        // "Leo".
        name.Value = "Leo";

        Assert.Equal("Mia", prefs.Store.GetString("name"));
        Assert.Equal(["Mia"], seen);
    }

    [Fact]
    public void An_unreadable_stored_value_is_reported_and_replaced_by_the_default()
    {
        // Stored as text through the string setter, so the int property finds an entry that it
        // can't parse.
        prefs.Plain.Set("coins", "lots");

        using var coins = new IntPreferencesProperty(prefs.Plain, "coins", 3);

        Assert.Equal(3, coins.Value);
        Assert.Equal("3", prefs.Store.GetString("coins"));
        Assert.Single(prefs.Warnings);
    }

    [Fact]
    public void Missing_arguments_are_named()
    {
        // With both arguments null the key is the one named, so it is checked before the
        // preferences.
        Assert.Equal("settingKey", Assert.Throws<ArgumentNullException>(() => new IntPreferencesProperty(null!, null!, 1)).ParamName);
        Assert.Equal("preferences", Assert.Throws<ArgumentNullException>(() => new IntPreferencesProperty(null!, "k", 1)).ParamName);
    }
}
