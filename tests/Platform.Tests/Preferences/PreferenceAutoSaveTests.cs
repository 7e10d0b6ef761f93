/*
 * Checks when the engine writes changed preferences without the game asking: after a delay, on
 * losing focus or being minimised, and on quitting. Each test hands a store to a harness, changes
 * a value, moves time on by steps or seconds, and reads the save count or a second store.
 * HasPendingWork is checked as well, because it tells whether the loop must stay awake for a
 * coming save.
 */
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Preferences;

public sealed class PreferenceAutoSaveTests
{
    /// <summary>A memory store whose saves can be made to fail (a full disk): the changes then stay pending.</summary>
    private sealed class FlakyStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public bool Failing { get; set; }
        public int Attempts { get; private set; }
        public int Saved { get; private set; }
        public bool HasUnsavedChanges => inner.HasUnsavedChanges;
        public IReadOnlyCollection<string> Keys => inner.Keys;
        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();

        public void Save()
        {
            // Counted before the failure check, so Attempts includes failed tries while Saved
            // counts the successful ones.
            Attempts++;
            // Returning without calling the inner store leaves HasUnsavedChanges true, which gives
            // the engine a reason to try again; nothing is thrown.
            if (Failing) return;
            inner.Save();
            Saved++;
        }
    }

    [Fact]
    public void A_value_changed_every_frame_is_saved_once_a_second_and_the_last_change_within_a_second()
    {
        var store = new MemoryPreferenceStore();
        using var harness = new GameHarness(preferences: store);
        var savedAtFrame = new List<int>();

        for (var frame = 1; frame <= 150; frame++)
        {
            // A fresh change every frame means a delay restarted by each change would never run
            // out, so this also proves that the delay counts from the first unsaved one.
            store.SetString("Coins", frame.ToString());
            var before = store.SaveCount;
            harness.Step();
            if (store.SaveCount != before) savedAtFrame.Add(frame);
        }
        Assert.Equal(2, savedAtFrame.Count);
        // A second is about 60 steps, so the saves fall near frames 60 and 120 of the 150. The
        // ranges leave room for a frame of rounding, and the changes after the second save are
        // still waiting when the loop ends.
        Assert.InRange(savedAtFrame[0], 60, 61);
        Assert.InRange(savedAtFrame[1] - savedAtFrame[0], 60, 62);
        // The loop keeps running while a save is coming, so it is not slept through.
        Assert.True(harness.Engine.HasPendingWork);

        harness.Advance(PreferenceAutoSave.Delay);
        Assert.Equal(3, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
        Assert.False(harness.Engine.HasPendingWork);

        // With nothing changed, ten more seconds must add no save.
        harness.Advance(10);
        Assert.Equal(3, store.SaveCount);
    }

    [Fact]
    public void The_engine_saves_a_file_store_on_its_own()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvel-autosave-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, the harness is disposed before the finally block deletes
            // its folder.
            using var harness = new GameHarness(preferences: new FilePreferenceStore(folder));
            harness.Preferences.SetString("Level", "7");
            harness.Advance(PreferenceAutoSave.Delay + 0.1);

            // A second store reads the folder while the harness is still alive, so the value must
            // have been written by the delayed save and not by shutting down.
            Assert.Equal("7", new FilePreferenceStore(folder).GetString("Level"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    public void Losing_focus_or_being_minimised_saves_at_once(string what)
    {
        var store = new MemoryPreferenceStore();
        using var harness = new GameHarness(preferences: store);
        store.SetString("Coins", "3");
        // One step is far less than the delay, so a save after the next step can only come from
        // the window change.
        harness.Step();
        Assert.Equal(0, store.SaveCount);

        if (what == "focus lost") harness.Window.IsFocused = false;
        else harness.Window.IsMinimized = true;
        harness.Step();

        Assert.Equal(1, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_tried_again_after_growing_pauses_and_never_every_frame()
    {
        var store = new FlakyStore { Failing = true };
        using var harness = new GameHarness(preferences: store);
        store.SetString("Coins", "3");

        // The pauses double: 1, then 2, 4 and 8 seconds, giving tries at 1, 3, 7 and 15. The next
        // would come well after 20, hence four attempts.
        harness.Advance(20);

        // Tries at about 1, 3, 7 and 15 seconds.
        Assert.Equal(4, store.Attempts);
        // While it waits for the next try the loop may sleep.
        Assert.False(harness.Engine.HasPendingWork);

        store.Failing = false;
        // No pause is longer than this, so the next try is sure to fall within it. It succeeds and
        // leaves nothing unsaved, so just one save is counted.
        harness.Advance(PreferenceAutoSave.LongestRetryDelay);
        Assert.Equal(1, store.Saved);
        Assert.False(store.HasUnsavedChanges);

        // Once it works again, a new change is saved within the second again.
        store.SetString("Coins", "4");
        harness.Advance(PreferenceAutoSave.Delay + 0.1);
        Assert.Equal(2, store.Saved);
    }

    [Fact]
    public void The_quit_path_tells_the_game_first_then_saves_what_it_did_even_past_a_failing_handler()
    {
        var store = new MemoryPreferenceStore();
        using var harness = new GameHarness(preferences: store);
        // Added first so that it throws before the storing handler runs; invoking the event as a
        // whole would stop here and App.Closed would never be set.
        harness.Engine.App.Quitting += () => throw new InvalidOperationException("a quitting handler failed");
        harness.Engine.App.Quitting += () => store.SetString("App.Closed", "True");

        harness.Engine.NotifyQuitting();

        Assert.Equal("True", store.GetString("App.Closed"));
        // A single save that includes App.Closed shows that saving comes after the handlers.
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
        var logged = Assert.Single(harness.Errors);
        Assert.Equal(LogType.Exception, logged.Type);
        Assert.Contains("a quitting handler failed", logged.Message);
    }
}
