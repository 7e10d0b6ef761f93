/*
 * Checks the preference store that keeps string values in memory and writes them to one JSON file
 * when saved. The first class tests it against real files, mostly by opening a second store on the
 * same folder to see what reached the disk. The second class passes in a file layer that records
 * each step and can make one fail, which shows the order of a save and what survives an error.
 * Throughout, old data must never be lost: a file that cannot be used is moved aside, or left
 * untouched if even that fails.
 */
using System.Text;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Platform.Desktop.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Each call builds a new store that reads the file afresh, so it sees saved values and not
    /// those another store still holds in memory.
    /// </summary>
    private FilePreferenceStore Open() => new(temp.Path, log.Log);

    private string PrefsFile => Path.Combine(temp.Path, FilePreferenceStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_new_instance()
    {
        var store = Open();
        store.SetString("name", "Ayşe 😀 «héllo»");
        store.SetString("empty", "");
        store.SetInt("coins", 1234);
        store.Save();

        var again = Open();
        Assert.Equal("Ayşe 😀 «héllo»", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        // The default must not come back, since a stored empty string is a value and not a missing
        // key.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(1234, again.GetInt("coins"));
        // Sorted first, so the test does not depend on the order in which keys are listed.
        Assert.Equal(["coins", "empty", "name"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Nothing_is_written_until_save()
    {
        var store = Open();
        store.SetString("a", "1");
        Assert.False(File.Exists(PrefsFile));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void Save_leaves_no_temporary_file_and_the_file_is_json()
    {
        var store = Open();
        store.SetString("greeting", "hello");
        store.Save();
        // The second save has to replace an existing file, which the first did not.
        store.SetString("greeting", "hi");
        store.Save();

        Assert.Equal([FilePreferenceStore.DefaultFileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal("hi", doc.RootElement.GetProperty("greeting").GetString());
    }

    [Fact]
    public void Save_without_changes_does_not_rewrite_the_file()
    {
        var store = Open();
        store.SetString("a", "1");
        store.Save();
        // A time far in the past makes any rewrite visible, however coarse the file system's clock
        // is.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(PrefsFile, old);

        store.Save();
        store.SetString("a", "1"); // the same value is no change
        // Removing a key that is not there is no change either.
        store.DeleteKey("missing");
        store.Save();

        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsFile));
        Assert.False(store.HasUnsavedChanges);

        // A real change does move the time, which shows that the equality above means something.
        store.SetString("a", "2");
        store.Save();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(PrefsFile));
    }

    [Fact]
    public void Delete_key_and_delete_all_are_saved()
    {
        var store = Open();
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Save();

        store.DeleteKey("a");
        store.Save();
        Assert.Equal(["b"], Open().Keys);

        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
    }

    /// <summary>
    /// Only a JSON object whose values are all strings is accepted. An array, a number as a value,
    /// text after the object and an empty file therefore count as corrupt, just like broken syntax.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": 12}")]
    [InlineData("{\"a\": \"1\"} trailing")]
    public void A_corrupt_file_is_moved_aside_reported_and_the_store_starts_empty(string content)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsFile, bytes);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PrefsFile));
        // The end of the name varies, so the file is found by pattern.
        var aside = Assert.Single(Directory.GetFiles(temp.Path, FilePreferenceStore.DefaultFileName + ".corrupt-*"));
        Assert.Equal(aside, store.MovedAsideTo);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var entry = Assert.Single(log.Problems);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Contains(PrefsFile, entry.Message);
        Assert.Contains(aside, entry.Message);

        // The store works on, and the corrupt copy is never touched again.
        store.SetString("fresh", "start");
        store.Save();
        Assert.Equal("start", Open().GetString("fresh"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(PrefsFile, "first {");
        // Opening is enough to move the bad file aside. The second one must get a different name
        // even when it follows at once, or it would replace the first.
        _ = Open();
        File.WriteAllText(PrefsFile, "second {");
        _ = Open();

        var kept = Directory.GetFiles(temp.Path, FilePreferenceStore.DefaultFileName + ".corrupt-*")
            .Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first {", "second {"], kept);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_removed_and_the_real_file_wins()
    {
        var store = Open();
        store.SetString("level", "3");
        store.Save();
        // The torn file holds another value for the same key, so reading it by mistake would show
        // as 9.
        File.WriteAllText(PrefsFile + ".tmp", "{\"level\": \"9\", \"torn");

        var again = Open();

        Assert.Equal("3", again.GetString("level"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        // The leftover is simply deleted. Only the real file is worth keeping a copy of.
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Typed_helpers_round_trip_through_the_file()
    {
        var store = Open();
        store.SetInt("int", -42);
        // Compared exactly below, so the stored text must carry enough digits to give back the
        // same float.
        store.SetFloat("float", 0.1f);
        store.SetBool("yes", true);
        store.SetBool("no", false);
        store.Save();

        var again = Open();
        Assert.Equal(-42, again.GetInt("int"));
        Assert.Equal(0.1f, again.GetFloat("float"));
        Assert.True(again.GetBool("yes"));
        // The default is the opposite of the stored value, so false can only have come from the
        // file.
        Assert.False(again.GetBool("no", true));
        // Typed values are kept as plain strings, and true is written as "1".
        Assert.Equal("1", again.GetString("yes"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(5, again.GetInt("float", 5)); // text that is not an int reads as the default
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        var folder = temp.Combine("deep", "er");
        var store = new FilePreferenceStore(folder, log.Log);
        store.SetString("a", "b");
        store.Save();
        Assert.True(File.Exists(Path.Combine(folder, FilePreferenceStore.DefaultFileName)));
    }

    [Fact]
    public void Saves_under_holds_write_nothing_until_the_last_hold_ends_which_writes_every_change_once()
    {
        var store = Open();
        // Holds are counted, so saving stays off until both have ended.
        var outer = store.HoldSaves();
        var inner = store.HoldSaves();
        store.SetString("a", "1");
        // Under a hold, a save is only remembered. The values change in memory and still count as
        // unsaved.
        store.Save();
        store.SetString("b", "2");
        store.Save();
        Assert.False(File.Exists(PrefsFile));
        Assert.True(store.HasUnsavedChanges);

        inner.Dispose();
        // Ending the same hold twice must count once. Otherwise this call would use up the outer
        // hold and write the file too early.
        inner.Dispose();
        Assert.False(File.Exists(PrefsFile));

        // The last hold to end carries out the save that was asked for in the meantime.
        outer.Dispose();
        Assert.False(store.HasUnsavedChanges);
        var again = Open();
        Assert.Equal(("1", "2"), (again.GetString("a"), again.GetString("b")));

        // Once the holds are over, a save writes at once again.
        store.SetString("a", "3");
        store.Save();
        Assert.Equal("3", Open().GetString("a"));
    }

    [Fact]
    public void A_hold_with_no_save_asked_writes_nothing_when_it_ends()
    {
        var store = Open();
        // Ending a hold does not save by itself. It only makes up for a Save called during the
        // hold, and there was none.
        using (store.HoldSaves()) store.SetString("a", "1");
        Assert.False(File.Exists(PrefsFile));
        Assert.True(store.HasUnsavedChanges);
    }
}

/// <summary>The store's saves and reads watched step by step, with any step made to fail.</summary>
public sealed class FilePreferenceStoreStepTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly LogRecorder log = new();
    /// <summary>
    /// Passed to each store that Open makes, so a test can read the steps taken or choose the one
    /// to fail.
    /// </summary>
    private readonly WatchedFiles files = new();

    public void Dispose()
    {
        log.Dispose();
        temp.Dispose();
    }

    private string PrefsFile => Path.Combine(temp.Path, FilePreferenceStore.DefaultFileName);

    private FilePreferenceStore Open() => new(temp.Path, log.Log, FilePreferenceStore.DefaultFileName, files);

    /// <summary>
    /// Leaves out warnings, so the tests count only failures logged as errors.
    /// </summary>
    private IEnumerable<LogEntry> Errors => log.Problems.Where(e => e.Type == LogType.Error);

    [Fact]
    public void A_save_writes_a_temporary_file_flushes_it_to_disk_closes_it_and_only_then_renames_it_over_the_file()
    {
        File.WriteAllText(PrefsFile, "{\"a\": \"1\"}");
        var store = Open();
        store.SetString("a", "2");
        // Drops anything recorded so far, so the list holds the steps of the save alone.
        files.Steps.Clear();

        store.Save();

        // The order is what protects the data. The new content must be on disk before the rename,
        // or a power cut could leave the real name pointing at a torn file. The stream must be
        // closed first because it is opened without sharing, and Windows refuses to move such a
        // file.
        Assert.Equal([
            "create preferences.json.tmp",
            "write preferences.json.tmp",
            "flush to disk preferences.json.tmp",
            "close preferences.json.tmp",
            "move preferences.json.tmp preferences.json",
        ], files.Steps);
        // Read through the ordinary file layer, so the check does not depend on the watched one.
        Assert.Equal("2", new FilePreferenceStore(temp.Path).GetString("a"));
    }

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush to disk")]
    [InlineData("move")]
    public void A_failed_save_is_reported_leaves_the_old_file_and_keeps_every_change_for_the_next_save(string failingStep)
    {
        File.WriteAllText(PrefsFile, "{\"a\": \"1\", \"gone\": \"x\"}");
        var before = File.ReadAllBytes(PrefsFile);
        var store = Open();
        // One changed, one added and one deleted key, so that each kind of change has to survive
        // the failed save.
        store.SetString("a", "2");
        store.SetString("b", "3");
        store.DeleteKey("gone");
        // The setting clears itself when it fires, so the second save below runs without a
        // failure.
        files.FailOnce = failingStep;

        store.Save();

        var error = Assert.Single(Errors);
        Assert.Contains(PrefsFile, error.Message);
        // The text of the exception is passed on in the log, so the cause can be read there.
        Assert.Contains("disk full", error.Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        // A failure at any of these steps must also clean up the half-made temporary file.
        Assert.False(File.Exists(PrefsFile + ".tmp"));

        store.Save();

        var again = new FilePreferenceStore(temp.Path);
        Assert.Equal(["a", "b"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(("2", "3"), (again.GetString("a"), again.GetString("b")));
        Assert.False(store.HasUnsavedChanges);
        // The successful retry adds no error, so the count is still one.
        Assert.Single(Errors);
    }

    [Fact]
    public void An_unreadable_file_is_reported_and_moved_aside_before_anything_is_written_over_it()
    {
        File.WriteAllText(PrefsFile, "{\"coins\": \"12\"}");
        var bytes = File.ReadAllBytes(PrefsFile);
        // The content is valid JSON and only the reading fails, which is why the copy is named
        // .unreadable- and not .corrupt-.
        files.ReadFails = true;

        var store = Open();

        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(temp.Path, FilePreferenceStore.DefaultFileName + ".unreadable-*"));
        Assert.Equal(aside, store.MovedAsideTo);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(Errors);
        Assert.Contains(PrefsFile, error.Message);
        Assert.Contains(aside, error.Message);

        store.SetString("fresh", "start");
        store.Save();
        // The watched layer still refuses to read, so the result is checked with an ordinary
        // store.
        Assert.Equal("start", new FilePreferenceStore(temp.Path).GetString("fresh"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData(true, "could not be read")]
    [InlineData(false, "is corrupt")]
    public void A_bad_file_that_cannot_be_moved_aside_is_never_written_over_and_the_game_goes_on_in_memory(bool unreadable, string problem)
    {
        // The unreadable case has valid content whose reading throws. The corrupt case can be read
        // but lacks the closing brace.
        File.WriteAllText(PrefsFile, unreadable ? "{\"coins\": \"12\"}" : "{\"coins\": 12");
        var bytes = File.ReadAllBytes(PrefsFile);
        files.ReadFails = unreadable;
        // The first move is the one that sets the bad file aside during loading. Later moves would
        // work, so the file stays unchanged because the store itself holds back from saving.
        files.FailOnce = "move";

        var store = Open();
        store.SetString("level", "4");
        store.Save();
        store.SetString("level", "5");
        store.Save();

        Assert.True(store.KeepsValuesInMemoryOnly);
        Assert.Equal("5", store.GetString("level"));
        // The changes still count as unsaved, since neither save reached the disk.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile));
        Assert.Equal([FilePreferenceStore.DefaultFileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        // Exactly two errors in this order: one from loading and one from the first save. The
        // second save adds none, so the log does not fill up with repeats.
        Assert.Collection(Errors,
            atLoad => Assert.Contains(problem, atLoad.Message),
            atFirstSave => Assert.Contains("kept in memory only", atFirstSave.Message));
    }

    /// <summary>The real file system, with every step written down and one step made to fail when asked.</summary>
    private sealed class WatchedFiles : PreferenceFiles
    {
        public List<string> Steps { get; } = new();
        /// <summary>
        /// Has to equal a step's name without its file name, such as "flush to disk".
        /// </summary>
        public string? FailOnce { get; set; }
        public bool ReadFails { get; set; }

        /// <summary>
        /// Records a step and then throws if it is the chosen one, so a failed step is listed too.
        /// FailOnce is cleared before the throw, which lets a retry succeed.
        /// </summary>
        public void Step(string step, string path, string? to = null)
        {
            Steps.Add(to is null ? $"{step} {Path.GetFileName(path)}" : $"{step} {Path.GetFileName(path)} {Path.GetFileName(to)}");
            if (FailOnce != step) return;
            FailOnce = null;
            throw new IOException("No space left on device (disk full)");
        }

        /// <summary>
        /// Unlike the steps, a read is not recorded, and it goes on failing until ReadFails is
        /// reset.
        /// </summary>
        public override string ReadAllText(string path)
        {
            if (ReadFails) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            return base.ReadAllText(path);
        }

        public override FileStream CreateTemporary(string path)
        {
            // Comes before the stream is opened, so a failed create leaves no file behind.
            Step("create", path);
            return new WatchedStream(this, path);
        }

        public override void Move(string from, string to)
        {
            // Throws before the real move, so a failure leaves both files as they were.
            Step("move", from, to);
            base.Move(from, to);
        }
    }

    /// <summary>
    /// Opens the real file and reports its writes, disk flushes and closing to the same step list,
    /// so they line up with the create and move steps.
    /// </summary>
    private sealed class WatchedStream(WatchedFiles files, string file) : FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        private readonly string path = file;
        /// <summary>
        /// Dispose can run more than once on a stream, and this keeps the closing to one entry.
        /// </summary>
        private bool closed;

        // A stream derived from FileStream funnels every write through this one.
        public override void Write(byte[] buffer, int offset, int count)
        {
            files.Step("write", path);
            base.Write(buffer, offset, count);
        }

        public override void Flush(bool flushToDisk)
        {
            // Flush(false) only hands buffered bytes to the operating system, so just the flush
            // that reaches the disk counts as a step.
            if (flushToDisk) files.Step("flush to disk", path);
            base.Flush(flushToDisk);
        }

        protected override void Dispose(bool disposing)
        {
            if (!closed)
            {
                closed = true;
                // Added to the list directly and not through Step, so closing is recorded but can
                // never be the step that fails.
                files.Steps.Add($"close {Path.GetFileName(path)}");
            }
            base.Dispose(disposing);
        }
    }
}
