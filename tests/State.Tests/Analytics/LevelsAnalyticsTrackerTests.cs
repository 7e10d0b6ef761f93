/*
 * Checks where LevelsAnalyticsTracker takes the values of a report from. A start describes the
 * session's current level, so StartSessionLevel has to come first, while an end describes the
 * attempt it is handed. The audio switches come from the host and the volume from the static
 * DeviceVolume, which Dispose resets after each test.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.Analytics;

[Collection(ProcessWideStatics.Name)]
public sealed class LevelsAnalyticsTrackerTests : IDisposable
{
    private static readonly GameMode AdditionTo10 = new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    private readonly StateHost host = new(StateHost.DefaultProfile);

    public LevelsAnalyticsTrackerTests()
    {
        host.Game.User.GameMode.UpdateAndSafe(AdditionTo10);
        // The setting is static and may still hold a program from an earlier test, which would
        // change the reported complexity and input.
        GameSettings.LearningProgram.Mode = LearningMode.Default;
    }

    public void Dispose()
    {
        // Without this the 0.25 set by one test would reach the test that expects -50.
        LevelsAnalyticsTracker.ResetDeviceVolume();
        host.Dispose();
    }

    /// <summary>
    /// Level 2 in this section differs in both number and section from the attempt used for the end
    /// report, so the two cannot be confused.
    /// </summary>
    private void StartSessionLevel() => host.Game.Run(() => host.Game.User.Session.StartLevel(new LevelId(2, SectionName.DuriduRuzeve)));

    /// <summary>
    /// The index follows the order of sending. Tests check for a single event first, so a missing
    /// one fails there and not as an index error.
    /// </summary>
    private Dictionary<string, string?> Properties(int index) => host.Analytics.Events[index].Properties.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// The two switches are opposite in both rows, so reading one in place of the other would fail.
    /// </summary>
    [Theory]
    [InlineData(false, true, "False", "True")]
    [InlineData(true, false, "True", "False")]
    public void The_start_reports_the_session_level_with_the_audio_switches_and_volume(bool music, bool sound, string expectedMusic, string expectedSound)
    {
        host.Host.Audio.MusicOnOffState.Value = music;
        host.Host.Audio.SfxOnOffState.Value = sound;
        LevelsAnalyticsTracker.DeviceVolume = () => 0.25f;
        StartSessionLevel();

        LevelsAnalyticsTracker.OnLevelStartedAnalytics(LevelType.Fight);

        Assert.Equal("LevelStarted", Assert.Single(host.Analytics.Events).Name);
        var properties = Properties(0);
        Assert.Equal(("2", expectedMusic, expectedSound, "0.25"),
            (properties["levelId"], properties["musicIsOn"], properties["soundFxIsOn"], properties["deviceVolume"]));
    }

    [Fact]
    public void The_end_reports_the_given_attempt_not_the_session_level()
    {
        // Starts level 2 so that a report taken from the session would show "2" where "7" is
        // expected.
        StartSessionLevel();
        var passed = new CurrentLevel(new LevelDefinition(new LevelId(7, SectionName.Racing), AdditionTo10), true);
        passed.Status.Value = LevelCompletionStatus.Completed;

        LevelsAnalyticsTracker.OnLevelCompletedAnalytics(passed, LevelType.Challenge, 4.5f, 9, StarRank.TwoStar);

        Assert.Equal("LevelCompleted", Assert.Single(host.Analytics.Events).Name);
        var properties = Properties(0);
        // The volume is -50 because this test leaves DeviceVolume at its reset value. TwoStar is
        // sent as 2, and 9 is the count of correct answers passed in.
        Assert.Equal(("7", "Racing", "Completed", "2", "-50", "4.5", "9"),
            (properties["levelId"], properties["sectionName"], properties["completionStatus"], properties["numberOfStars"],
             properties["deviceVolume"], properties["duration"], properties["numberOfCorrectAnswers"]));
    }

    [Fact]
    public void A_start_without_a_started_level_is_a_clear_error()
    {
        // The session has no current level, since StartSessionLevel was not called, and the error
        // comes before an event is sent.
        Assert.Throws<InvalidOperationException>(() => LevelsAnalyticsTracker.OnLevelStartedAnalytics(LevelType.Quest));
        Assert.Empty(host.Analytics.Events);
    }
}
