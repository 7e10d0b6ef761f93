/*
 * Checks how apps on one machine agree on a shared group id, kept in a JSON group file and in an
 * encrypted copy in each app's own preferences. Start plays one app launch: it runs the group
 * set-up against both places, and the tests damage or delete one of them beforehand to see which
 * side wins and what gets repaired. Other tests use the desktop file store directly, covering item
 * order, unreadable files and its location. xunit makes a new instance per test, so the folder and
 * the list of reports are not shared between tests.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Device;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.ApplicationGroup;

public sealed class AppGroupTests : IDisposable
{
    private const string Key = AppGroup.IdSettingKeyName;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-group-" + Guid.NewGuid().ToString("N"));
    private readonly Reports reports = new();

    /// <summary>
    /// Records the reports in place of a real diagnostics service, so that tests can count them and
    /// read their properties.
    /// </summary>
    private sealed class Reports : IDiagnosticsService
    {
        public List<(Exception Exception, AnalyticsEventProperties Properties)> Items { get; } = [];

        public void Report(Exception exception, AnalyticsEventProperties properties) => Items.Add((exception, properties));
    }

    public void Dispose()
    {
        // Some tests here write nothing to disk, so the folder may not exist, and deleting a
        // missing folder throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sits one level below the temporary folder, so that tests can watch the store create its
    /// parent folder or block it with a plain file.
    /// </summary>
    private string GroupFile => Path.Combine(folder, "Quorvel", WindowsAppGroupPreferences.FileName);

    /// <summary>
    /// Launches one app: the given preferences are its local copy, while the group file is common
    /// to every call in a test. Calling it twice with the same preferences is a restart; with
    /// different ones it is a second app.
    /// </summary>
    private AppGroup Start(TestPreferences app)
    {
        var settings = new AppGroupSettings { Salt = "salt12345678", DesktopFilePath = GroupFile };
        return AppGroup.CreateAndSetup("group.test", settings, app.Encrypted, reports, CancellationToken.None).GetAwaiter().GetResult();
    }

    [Fact]
    public void The_first_app_makes_the_id_and_a_second_app_adopts_it()
    {
        using var first = new TestPreferences();
        // Its preferences are separate from the first app's, so the group file is the sole way the
        // id can reach it.
        using var second = new TestPreferences();

        var created = Start(first);
        var adopted = Start(second);

        Assert.NotEqual(Guid.Empty, created.Id);
        Assert.Equal(created.Id, adopted.Id);
        Assert.Equal(created.Id.ToString("D"), first.Encrypted.GetEncryptedString(Key, ""));
        Assert.Equal(created.Id.ToString("D"), second.Encrypted.GetEncryptedString(Key, ""));
        // Compares the whole file text, since apps that share the file depend on its exact layout.
        Assert.Equal($"{{\"Items\":[{{\"Key\":\"{Key}\",\"Value\":\"{created.Id:D}\"}}]}}", File.ReadAllText(GroupFile));
        Assert.Empty(reports.Items);
    }

    [Fact]
    public void A_wiped_shared_entry_is_restored_from_the_local_copy()
    {
        using var app = new TestPreferences();
        var id = Start(app).Id;
        // Removes the shared side and keeps the preferences, so the next start can get the old id
        // from nowhere but the local copy.
        File.Delete(GroupFile);

        Assert.Equal(id, Start(app).Id);
        Assert.Equal(id.ToString("D"), new WindowsAppGroupPreferences(GroupFile).GetValue(Key));
    }

    [Fact]
    public void A_shared_value_that_is_not_a_guid_is_reported_and_the_local_copy_wins()
    {
        using var app = new TestPreferences();
        var id = Start(app).Id;
        // Spoils the shared value after a good start, so the local copy still holds a valid id to
        // fall back on.
        new WindowsAppGroupPreferences(GroupFile).SetValue(Key, "not-a-guid");

        Assert.Equal(id, Start(app).Id);

        var report = Assert.Single(reports.Items);
        Assert.Equal("[AppGroup.CreateAndSetup]: failed to parse app group id from shared preferences. Value: 'not-a-guid'.",
            report.Properties.ToDictionary()["contextMessage"]);
        // The good id is written back over the bad text, so other apps adopt it at their next
        // start.
        Assert.Equal(id.ToString("D"), new WindowsAppGroupPreferences(GroupFile).GetValue(Key));
    }

    [Fact]
    public void A_damaged_local_copy_is_reported_and_replaced_instead_of_stopping_the_start()
    {
        using var app = new TestPreferences();
        // No group file exists yet, so with the local copy damaged neither side has a usable id
        // and a new one must be made.
        app.Encrypted.SetEncryptedString(Key, "garbage");

        var group = Start(app);

        Assert.NotEqual(Guid.Empty, group.Id);
        Assert.Single(reports.Items);
        Assert.Equal(group.Id.ToString("D"), app.Encrypted.GetEncryptedString(Key, ""));
    }

    [Fact]
    public void The_desktop_store_moves_a_changed_key_to_the_end_and_creates_its_folder_on_first_write()
    {
        using var harness = new GameHarness();
        var store = new WindowsAppGroupPreferences(GroupFile);
        // Reading a missing key gives null and leaves the disk untouched; the next check shows
        // that the folder was not created.
        Assert.Null(store.GetValue("missing"));
        Assert.False(Directory.Exists(Path.GetDirectoryName(GroupFile)));

        store.SetValue("a", "1");
        store.SetValue("b", "2");
        // Writing an existing key removes the old item and appends the new one: a, b becomes b, a.
        store.SetValue("a", "3");

        Assert.Equal(["b", "a"], store.GetKeys());
        Assert.Equal("3", store.GetValue("a"));
        store.Remove("b");
        Assert.Equal(["a"], store.GetKeys());
        store.RemoveAll();
        Assert.Empty(store.GetKeys());
        // No temporary file may be left beside the group file once the writes are done.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(GroupFile)!, "*.tmp"));
    }

    [Fact]
    public void An_unreadable_group_file_is_kept_aside_and_reads_as_empty()
    {
        using var harness = new GameHarness();
        Directory.CreateDirectory(Path.GetDirectoryName(GroupFile)!);
        File.WriteAllText(GroupFile, "{broken");

        Assert.Empty(new WindowsAppGroupPreferences(GroupFile).GetKeys());
        // The broken text is preserved under a second name, so the data can still be examined
        // after the store has moved on.
        Assert.Equal("{broken", File.ReadAllText(GroupFile + ".unreadable"));
        Assert.Contains(harness.Log, l => l.Message.Contains("could not be read"));
    }

    [Fact]
    public async Task Desktop_platforms_never_wait_for_a_mobile_plug_in()
    {
        var store = AppGroupPreferences.CreateAndSetup("group.test",
            new AppGroupSettings { Salt = "salt12345678", DesktopFilePath = GroupFile, Platform = Platform.Device.RuntimePlatform.LinuxPlayer },
            CancellationToken.None);

        // Checked before the await: the task has to be finished on return, without a wait that
        // would delay the start.
        Assert.True(store.IsCompletedSuccessfully);
        Assert.IsType<WindowsAppGroupPreferences>(await store);
    }

    [Theory]
    [InlineData("{\"Items\":null}")]
    [InlineData("{\"Items\":[{\"Key\":\"a\",\"Value\":\"1\"}],\"Items\":null}")]
    public void A_group_file_that_parses_but_has_no_item_list_is_kept_aside_and_a_fresh_group_is_made(string content)
    {
        using var harness = new GameHarness();
        using var app = new TestPreferences();
        Directory.CreateDirectory(Path.GetDirectoryName(GroupFile)!);
        // Both contents are valid JSON, yet yield no list. In the second, the repeated Items
        // property ends in null, and that later value replaces the list read before it.
        File.WriteAllText(GroupFile, content);

        var group = Start(app);

        Assert.NotEqual(Guid.Empty, group.Id);
        Assert.Equal(content, File.ReadAllText(GroupFile + ".unreadable"));
        // The new file holds just the group id; the item "a" from the second case lives on in the
        // copy kept aside.
        Assert.Equal([Key], new WindowsAppGroupPreferences(GroupFile).GetKeys());
        Assert.Contains(harness.Log, l => l.Type == Platform.Diagnostics.LogType.Warning && l.Message.Contains("could not be read"));
    }

    [Fact]
    public void A_key_written_twice_keeps_its_first_item_and_is_reported()
    {
        using var harness = new GameHarness();
        using var app = new TestPreferences();
        var first = Guid.NewGuid();
        Directory.CreateDirectory(Path.GetDirectoryName(GroupFile)!);
        // The id's key stands at both ends with different values and "b" between them, which shows
        // both that the first value counts and that the order of the remaining items holds.
        File.WriteAllText(GroupFile, $"{{\"Items\":[{{\"Key\":\"{Key}\",\"Value\":\"{first:D}\"}},{{\"Key\":\"b\",\"Value\":\"2\"}}," +
            $"{{\"Key\":\"{Key}\",\"Value\":\"{Guid.NewGuid():D}\"}}]}}");

        Assert.Equal(first, Start(app).Id);
        Assert.Equal([Key, "b"], new WindowsAppGroupPreferences(GroupFile).GetKeys());
        Assert.Contains(harness.Log, l => l.Type == Platform.Diagnostics.LogType.Warning && l.Message.Contains($"'{Key}' more than once"));
        // A repeated key is a warning and not a reason to set the file aside, because the other
        // items are still usable.
        Assert.False(File.Exists(GroupFile + ".unreadable"));
    }

    [Fact]
    public void A_group_file_that_cannot_be_written_keeps_the_group_in_memory_and_start_up_goes_on()
    {
        using var harness = new GameHarness();
        using var app = new TestPreferences();
        // A plain file where the group's folder should be: nothing can be created below it.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.GetDirectoryName(GroupFile)!, "not a folder");

        var group = Start(app);

        Assert.NotEqual(Guid.Empty, group.Id);
        Assert.Equal("not a folder", File.ReadAllText(Path.GetDirectoryName(GroupFile)!));
        // The predicate form asks for exactly one such warning, so repeated messages during one
        // start would fail the test.
        Assert.Single(harness.Log, l => l.Type == Platform.Diagnostics.LogType.Warning && l.Message.Contains("kept in memory"));
    }

    [Theory]
    [InlineData(OsFamily.Linux, "/data/xdg", "/data/xdg/Quorvel/AppGroupPreferences.json")]
    [InlineData(OsFamily.Linux, null, "/home/kid/.local/share/Quorvel/AppGroupPreferences.json")]
    [InlineData(OsFamily.MacOS, null, "/home/kid/Library/Application Support/Quorvel/AppGroupPreferences.json")]
    [InlineData(OsFamily.Windows, null, "/home/kid/AppData/LocalLow/Quorvel/AppGroupPreferences.json")]
    public void The_group_file_sits_where_desktop_apps_keep_shared_data_on_each_system(OsFamily os, string? xdg, string expected)
    {
        // System, environment lookup and folders are passed in, so the rules for each system can
        // be tested on whichever one runs the tests. On Linux XDG_DATA_HOME wins when set, and
        // null falls back to .local/share under the home folder.
        var path = WindowsAppGroupPreferences.Locate(os, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/kid", "/home/kid/AppData/Local");

        // Both sides are brought to one separator, since joining paths on Windows inserts
        // backslashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void On_this_machine_the_group_file_sits_beside_the_games_own_data()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var localAppData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // Windows shares through LocalLow; elsewhere the file lies in the folder that
        // UserDataFolder finds for the game.
        var expected = OsFamilies.Current == OsFamily.Windows
            ? Path.Combine(home, "AppData", "LocalLow", "Quorvel", WindowsAppGroupPreferences.FileName)
            : Path.Combine(UserDataFolder.Locate("Quorvel", null, OsFamilies.Current, Environment.GetEnvironmentVariable, home, localAppData),
                WindowsAppGroupPreferences.FileName);

        Assert.Equal(expected, WindowsAppGroupPreferences.DefaultFilePath);
        // Settings that leave the path unset must end up at the same default.
        Assert.Equal(expected, new AppGroupSettings { Salt = "salt12345678" }.DesktopFilePath);
    }
}
