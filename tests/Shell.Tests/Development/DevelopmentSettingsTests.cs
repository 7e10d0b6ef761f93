/*
 * Checks how the static DevelopmentSettings properties are stored and when the release type hides
 * them. Each test builds preferences over an in-memory store and calls RunAs to install a GameHost
 * for one release type; the properties then work through that host, so a test can compare what
 * they return with the raw entry in the store. A second RunAs in the same test changes the release
 * type while the stored values stay. The host is process-wide, which is why the tests run in a
 * non-parallel collection and Dispose resets it.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;
using R3;

namespace Quorvel.Shell.Tests.Development;

/// <summary>
/// With parallelization disabled, classes in this collection run neither beside each other nor
/// beside other collections. A test class that creates a GameHost has to join it by Name, or its
/// host could be replaced in the middle of another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStatics
{
    public const string Name = "Process-wide statics";
}

[Collection(ProcessWideStatics.Name)]
public sealed class DevelopmentSettingsTests : IDisposable
{
    private readonly MemoryPreferenceStore store = new();
    private readonly StringEncryption encryption = new("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s");
    private readonly DebugLog log = new();
    private readonly PreferencesProvider preferences;

    /// <summary>
    /// Built here because a field initializer cannot refer to the other instance fields.
    /// </summary>
    public DevelopmentSettingsTests() => preferences = new PreferencesProvider(store, encryption, log);

    public void Dispose()
    {
        GameHost.Reset();
        log.Dispose();
    }

    /// <summary>
    /// Each call makes a new host with a new install id but hands over the same preferences, so
    /// values written under one release type can be read back under the next.
    /// </summary>
    private void RunAs(ReleaseType releaseType) =>
        GameHost.Create(
            new BuildInfo(releaseType, Store.GooglePlay, new BuildVersion(1, 0, 0, 0), new ApplicationIdentifier("com.quorvel.drennet"), "group.test"),
            new ApplicationInfo(ApplicationName.Drennet, new ApplicationInstallId(Guid.NewGuid())),
            new AppGroup(), new AudioManager(preferences, new AudioMixer()), preferences,
            new AppLocalization(preferences, new LocalizationSettings()));

    /// <summary>
    /// Reads and writes are delegates because the properties need a host, and the rows are built
    /// before any test has called RunAs.
    /// </summary>
    public static TheoryData<string, string, Func<bool>, Action<bool>> GatedSwitches => new()
    {
        { "OneMonsterPerLevel", "development.one_monster_per_level", () => DevelopmentSettings.OneMonsterPerLevel, v => DevelopmentSettings.OneMonsterPerLevel = v },
        { "SkipLevelResolvingOnMap", "development.drn2.skip_level_resolving_on_map", () => DevelopmentSettings.SkipLevelResolvingOnMap, v => DevelopmentSettings.SkipLevelResolvingOnMap = v },
        { "EnableMapDevState", "development.drn2.enable_map_dev_state", () => DevelopmentSettings.EnableMapDevState, v => DevelopmentSettings.EnableMapDevState = v },
        { "EnableUserProfilesForAll", "development.enable_profiles_for_all", () => DevelopmentSettings.EnableUserProfilesForAll, v => DevelopmentSettings.EnableUserProfilesForAll = v },
    };

    [Theory]
    [MemberData(nameof(GatedSwitches))]
    public void Gated_switches_are_stored_as_plain_integers_and_read_false_in_production(string name, string key, Func<bool> read, Action<bool> write)
    {
        RunAs(ReleaseType.PreRelease);
        Assert.False(read());
        write(true);
        Assert.True(read(), name);
        Assert.Equal("1", store.GetString(key));

        RunAs(ReleaseType.Production);
        Assert.False(read());
        Assert.Equal("1", store.GetString(key));

        // Only reading is gated: the setter still reaches the store in production and turns the
        // "1" into "0".
        write(false);
        Assert.Equal("0", store.GetString(key));
    }

    [Fact]
    public void A_gated_switch_in_production_does_not_even_read_a_broken_value()
    {
        // "yes" is no integer, so reading it logs a warning. An empty list under Production
        // therefore shows that the value was never parsed, while Staging reads the same entry,
        // falls back to false and warns once.
        store.SetString("development.one_monster_per_level", "yes");
        var warnings = new List<LogEntry>();
        using var _ = log.Messages.Subscribe(warnings.Add);

        RunAs(ReleaseType.Production);
        Assert.False(DevelopmentSettings.OneMonsterPerLevel);
        Assert.Empty(warnings);

        RunAs(ReleaseType.Staging);
        Assert.False(DevelopmentSettings.OneMonsterPerLevel);
        Assert.Single(warnings);
    }

    [Fact]
    public void The_map_override_and_the_blinking_duration_are_not_gated()
    {
        RunAs(ReleaseType.Staging);
        Assert.Equal(DevelopmentSettings.MapABState.NotSet, DevelopmentSettings.MapABStateValue);
        Assert.Equal(3.0f, DevelopmentSettings.WrongAnswerBlinkingDuration);
        DevelopmentSettings.MapABStateValue = DevelopmentSettings.MapABState.B;
        DevelopmentSettings.WrongAnswerBlinkingDuration = 1.5f;

        RunAs(ReleaseType.Production);

        // The enum is kept by name under a plain key, the float with both key and value encrypted
        // behind an "ENC-" prefix. Finding the entry this way relies on EncryptString giving the
        // same output for the same input.
        Assert.Equal(DevelopmentSettings.MapABState.B, DevelopmentSettings.MapABStateValue);
        Assert.Equal(1.5f, DevelopmentSettings.WrongAnswerBlinkingDuration);
        Assert.Equal("B", store.GetString("development.drn2.map_ab_state"));
        Assert.Equal(encryption.EncryptString("1.5"), store.GetString("ENC-" + encryption.EncryptString("development.drn2.wrong_answer_blinking_duration")));
    }

    /// <summary>
    /// No RunAs here: the test depends on earlier tests having reset the host in Dispose.
    /// </summary>
    [Fact]
    public void Without_a_host_the_switches_say_so() =>
        Assert.Throws<InvalidOperationException>(() => DevelopmentSettings.MapABStateValue);
}
