/*
 * Pins down how the static GameSettings groups read, decide and store their values: the keys and
 * text forms used, the install versions that get a remote value, and the results when nothing is
 * stored. A case sets the install version, fakes the remote values or writes raw text to the
 * store, reads a setting, then inspects the stored text and the logged events.
 * GameSettings.RemoteValues is static, so the constructor sets it and Dispose resets it around
 * each case. The collection keeps these cases from running in parallel with other classes in it.
 */
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Notification;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;
using RemoteLearningMode = Olvane.Multiplication.App.Configuration.LearningMode;

namespace Quorvel.State.Tests.Settings;

[Collection(ProcessWideStatics.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly StateHost host = new(StateHost.CreatedProfile);
    private readonly FakeRemote remote = new();

    public GameSettingsTests()
    {
        GameSettings.RemoteValues = remote;
    }

    public void Dispose()
    {
        // A fake left in this static property would be seen by whichever test reads GameSettings
        // next.
        GameSettings.ResetRemoteValues();
        host.Dispose();
    }

    private sealed class FakeRemote : IGameSettingsRemoteValues
    {
        public DuriduRuzeveForestMode ForestMode { get; set; }
        public int RewardForSlime { get; set; } = 2;
        public RemoteLearningMode LearningMode { get; set; }
    }

    /// <summary>
    /// Call this before the first read of a setting that depends on the version, since that read
    /// can fix the value for good. Omitted parts are 0, so Installed(14, 3) is 14.3.0.0.
    /// </summary>
    private void Installed(int major, int minor, int patch = 0, int build = 0) =>
        GameSettings.App.InstallAppVersion = new BuildVersion(major, minor, patch, build);

    /// <summary>
    /// Key and value are matched together, so an event counts only if its action property has
    /// exactly this text.
    /// </summary>
    private int ActionEvents(string action) => host.Analytics.Events.Count(e => e.Properties.Contains(new("action", action)));

    [Fact]
    public void Forest_mode_of_installs_before_the_forest_variants_is_default_and_stores_nothing()
    {
        // 14.2 lies just below the 14.3 of the next test, so the remote Improved must be ignored.
        // The null below shows that this default is not written down as a decision.
        Installed(14, 2);
        remote.ForestMode = DuriduRuzeveForestMode.Improved;

        Assert.Equal(DuriduRuzeveForestMode.Default, GameSettings.Map.ForestMode);
        Assert.Null(host.PlainValue("Map.ForestMode"));
    }

    /// <summary>
    /// Each row has at most one stored source. A legacy "1" or "0" becomes Improved or Default and
    /// is written under the new key without an event. Text already under the new key is left as it
    /// was, and an empty or unknown one reads as Default. With neither, the remote Improved is
    /// stored and logged once.
    /// </summary>
    [Theory]
    [InlineData("1", null, DuriduRuzeveForestMode.Improved, "Improved", 0)]
    [InlineData("0", null, DuriduRuzeveForestMode.Default, "Default", 0)]
    [InlineData(null, "DefaultMoneyFirstLevel", DuriduRuzeveForestMode.DefaultMoneyFirstLevel, "DefaultMoneyFirstLevel", 0)]
    [InlineData(null, "", DuriduRuzeveForestMode.Default, "", 0)]
    [InlineData(null, "Sideways", DuriduRuzeveForestMode.Default, "Sideways", 0)]
    [InlineData(null, null, DuriduRuzeveForestMode.Improved, "Improved", 1)]
    public void Forest_mode_comes_from_the_stored_value_the_legacy_switch_or_remote_once(
        string? legacy, string? stored, DuriduRuzeveForestMode expected, string storedAfter, int improvedEvents)
    {
        Installed(14, 3);
        remote.ForestMode = DuriduRuzeveForestMode.Improved;
        if (legacy is not null) host.Preferences.Store.SetString("Map.EnableBState", legacy);
        if (stored is not null) host.Preferences.Store.SetString("Map.ForestMode", stored);

        Assert.Equal(expected, GameSettings.Map.ForestMode);
        // A second read that asked the remote again would now turn Improved into Default.
        remote.ForestMode = DuriduRuzeveForestMode.Default;
        Assert.Equal(expected, GameSettings.Map.ForestMode);

        Assert.Equal(storedAfter, host.PlainValue("Map.ForestMode"));
        Assert.Equal(improvedEvents, ActionEvents("SetImprovedMode"));
    }

    /// <summary>
    /// The range is 1 to 5. A stored "9" reads as 5 but stays "9", so stored text is clamped on
    /// reading, while a remote 7 is clamped first and stored as "5". Install 14.3 gets 2 despite
    /// the remote 7 and stores nothing.
    /// </summary>
    [Theory]
    [InlineData(14, 3, null, 7, 2, null)]
    [InlineData(14, 4, "9", 3, 5, "9")]
    [InlineData(14, 4, "0", 3, 1, "0")]
    [InlineData(14, 4, null, 7, 5, "5")]
    [InlineData(14, 4, null, -3, 1, "1")]
    public void Reward_for_slime_is_clamped_and_decided_once(int major, int minor, string? stored, int remoteReward, int expected, string? storedAfter)
    {
        Installed(major, minor);
        remote.RewardForSlime = remoteReward;
        if (stored is not null) host.Preferences.Encrypted.Set("Economy.RewardForSlime", stored);

        Assert.Equal(expected, GameSettings.Economy.RewardForSlime);
        Assert.Equal(storedAfter, host.EncryptedValue("Economy.RewardForSlime"));
    }

    [Theory]
    [InlineData(14, 0, 0, 0, false)]
    [InlineData(14, 0, 0, 1, true)]
    public void New_guns_are_for_installs_after_fourteen(int major, int minor, int patch, int build, bool expected)
    {
        Installed(major, minor, patch, build);
        Assert.Equal(expected, GameSettings.App.IsNewGunsVersion);
    }

    [Fact]
    public void Nothing_stored_gives_the_oldest_install_and_the_defaults()
    {
        Assert.Equal(new BuildVersion(1, 0, 0, 0), GameSettings.App.InstallAppVersion);
        Assert.True(GameSettings.App.IsNewInstall);
        Assert.Equal(DateTime.MinValue, GameSettings.App.InstallDate);
        Assert.Equal(PushNotificationStatus.NotRequested, GameSettings.PushNotification.Status);
        Assert.Equal("", GameSettings.PushNotification.Token);
        Assert.Equal(DateTime.MinValue, GameSettings.UpdateDialog.LastShownTimestamp);
        Assert.Equal(new BuildVersion(1, 0, 0, 0), GameSettings.Profile.CreationVersion);
        Assert.False(GameSettings.GameModeDialog.WasShownBefore);
        Assert.Equal(2, GameSettings.Economy.RewardForSlime);
        Assert.Equal(Quorvel.DRN.LearningMode.Default, GameSettings.LearningProgram.Mode);
    }

    [Fact]
    public void Stored_forms_are_the_typed_ones_and_per_profile_keys_carry_the_profile()
    {
        var date = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Installed(14, 4, 1, 2);
        GameSettings.App.IsNewInstall = false;
        GameSettings.App.InstallDate = date;
        GameSettings.PushNotification.Status = PushNotificationStatus.Granted;
        GameSettings.PushNotification.Topic = "news";
        GameSettings.GameModeDialog.WasShownBefore = true;
        GameSettings.Profile.CreationVersion = new BuildVersion(15, 0, 0, 3);
        GameSettings.Map.SetEnableMapDeprecatedStateForUser(StateHost.DefaultProfile, true);

        const string profile = "6f9619ff-8b86-d011-b42d-00c04fc964ff.";
        Assert.Equal("14040102", host.EncryptedValue("App.InstallVersionCode"));
        Assert.Equal("0", host.PlainValue("App.IsNewInstall"));
        Assert.Equal("2024-05-06T07:08:09.0000000Z", host.PlainValue("App.InstallDate"));
        Assert.Equal("Granted", host.PlainValue("PushNotification.PermissionStatus"));
        Assert.Equal("news", host.EncryptedValue("PushNotification.Topic"));
        Assert.Equal("1", host.PlainValue(profile + "GameModeDialog.WasShownBefore"));
        Assert.Equal("15000003", host.EncryptedValue(profile + "Profile.CreationVersion"));
        // The default profile's key has no profile prefix, and the created profile must not see
        // its value.
        Assert.Equal("1", host.PlainValue("Map.EnableDeprecatedState"));
        Assert.True(GameSettings.Map.GetEnableMapDeprecatedStateForUser(StateHost.DefaultProfile));
        Assert.False(GameSettings.Map.GetEnableMapDeprecatedStateForUser(StateHost.CreatedProfile));
        // New settings objects make the values come back from what was stored, not from fields of
        // the object that wrote them.
        Assert.Equal(date, new AppInstallSettings().InstallDate);
        Assert.Equal(new BuildVersion(14, 4, 1, 2), new AppInstallSettings().InstallAppVersion);
    }

    /// <summary>
    /// Unlike the forest mode, an install below the gate still gets its Default written down. The
    /// switch to LearningPrograms is logged, a decision for Default is not.
    /// </summary>
    [Theory]
    [InlineData(14, 3, RemoteLearningMode.LearningPrograms, Quorvel.DRN.LearningMode.Default, 0)]
    [InlineData(14, 4, RemoteLearningMode.LearningPrograms, Quorvel.DRN.LearningMode.LearningPrograms, 1)]
    [InlineData(14, 4, RemoteLearningMode.Default, Quorvel.DRN.LearningMode.Default, 0)]
    public void Learning_mode_is_decided_once_and_stored_by_name(int major, int minor, RemoteLearningMode remoteMode, Quorvel.DRN.LearningMode expected, int events)
    {
        Installed(major, minor);
        remote.LearningMode = remoteMode;

        Assert.Equal(expected, GameSettings.LearningProgram.Mode);
        remote.LearningMode = RemoteLearningMode.Default;
        Assert.Equal(expected, new LearningProgramSettings().Mode);

        Assert.Equal(expected.ToString(), host.EncryptedValue("Learning.Mode"));
        Assert.Equal(events, ActionEvents("SetLearningProgramsMode"));
    }

    [Fact]
    public void Completed_steps_are_per_program_and_never_negative()
    {
        // The program is chosen on one object and the steps are set through another, so both must
        // work on the same store. Steps go to the program selected at that moment: 4 to
        // AdditionTo20, then -2 to SubtractionTo20, where it reads as 0 and leaves the 4 alone.
        var settings = new LearningProgramSettings { SelectedProgram = Quorvel.DRN.Levels.LearningPrograms.LearningProgramType.AdditionTo20 };
        GameSettings.LearningProgram.CompletedSteps = 4;
        settings.SelectedProgram = Quorvel.DRN.Levels.LearningPrograms.LearningProgramType.SubtractionTo20;
        GameSettings.LearningProgram.CompletedSteps = -2;

        Assert.Equal(0, settings.CompletedSteps);
        Assert.Equal("4", host.EncryptedValue("6f9619ff-8b86-d011-b42d-00c04fc964ff.LearningProgram.CompletedSteps.AdditionTo20"));
        Assert.Equal("SubtractionTo20", host.PlainValue("6f9619ff-8b86-d011-b42d-00c04fc964ff.LearningProgram.SelectedProgram"));
    }

    [Fact]
    public void Per_profile_settings_need_a_loaded_game()
    {
        // The run forgets the game, as before the game has loaded.
        Quorvel.Platform.Core.ProcessWideState.ResetAll();
        // The read must throw here, not return the false that an absent value gives once a game is
        // loaded.
        Assert.Throws<InvalidOperationException>(() => GameSettings.GameModeDialog.WasShownBefore);
    }
}
