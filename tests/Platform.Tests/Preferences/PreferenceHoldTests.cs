/*
 * Checks that an engine hold keeps Save from reaching the disk, and that quitting ends the hold
 * before the final write. What is really on disk is read by opening a new FilePreferenceStore on
 * the same folder, since the first store also answers from its unsaved values.
 */
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Preferences;

public sealed class PreferenceHoldTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-hold-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Quitting_ends_the_engine_holds_so_the_quit_path_writes_everything_once_and_a_later_end_does_nothing()
    {
        var store = new FilePreferenceStore(folder, new DebugLog());
        using var harness = new GameHarness(preferences: store);
        var engine = harness.Engine;
        var hold = engine.HoldPreferenceSaves();
        store.SetString("Coins", "5");
        // Under the hold this writes nothing yet, which the fresh store below confirms.
        store.Save();
        engine.App.Quitting += () => store.SetString("Closed", "yes");
        Assert.False(new FilePreferenceStore(folder, new DebugLog()).HasKey("Coins"));

        engine.NotifyQuitting();

        var saved = new FilePreferenceStore(folder, new DebugLog());
        Assert.Equal(("5", "yes"), (saved.GetString("Coins"), saved.GetString("Closed")));
        Assert.False(store.HasUnsavedChanges);
        // Quitting has already ended this hold. The change and save that follow show that ending
        // it a second time leaves saving in working order.
        hold.Dispose();
        store.SetString("Coins", "6");
        store.Save();
        Assert.Equal("6", new FilePreferenceStore(folder, new DebugLog()).GetString("Coins"));
    }

    [Fact]
    public void A_store_that_cannot_hold_saves_at_once_under_an_engine_hold()
    {
        var store = new MemoryPreferenceStore();
        using var harness = new GameHarness(preferences: store);
        using var hold = harness.Engine.HoldPreferenceSaves();
        store.SetString("Coins", "5");
        // The memory store takes no part in holds, so the engine still hands one out but the save
        // goes through immediately.
        store.Save();
        Assert.False(store.HasUnsavedChanges);
    }
}
