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
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(1234, again.GetInt("coins"));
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
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(PrefsFile, old);

        store.Save();
        store.SetString("a", "1"); // the same value is no change
        store.DeleteKey("missing");
        store.Save();

        Assert.Equal(old, File.GetLastWriteTimeUtc(PrefsFile));
        Assert.False(store.HasUnsavedChanges);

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
        File.WriteAllText(PrefsFile + ".tmp", "{\"level\": \"9\", \"torn");

        var again = Open();

        Assert.Equal("3", again.GetString("level"));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Typed_helpers_round_trip_through_the_file()
    {
        var store = Open();
        store.SetInt("int", -42);
        store.SetFloat("float", 0.1f);
        store.SetBool("yes", true);
        store.SetBool("no", false);
        store.Save();

        var again = Open();
        Assert.Equal(-42, again.GetInt("int"));
        Assert.Equal(0.1f, again.GetFloat("float"));
        Assert.True(again.GetBool("yes"));
        Assert.False(again.GetBool("no", true));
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
}
