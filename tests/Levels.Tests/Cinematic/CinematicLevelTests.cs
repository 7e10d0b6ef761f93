/*
 * Checks how a cutscene-only level records and reports a viewing. Each scene test makes a
 * CinematicWorld through Make, opens the level, then lets the cutscene end, skips it or navigates
 * away. The results are read from the analytics events, the navigation requests and the stored
 * preferences. The shown flag links the tests: it is kept under a key built from level and
 * profile, and it decides whether the next start is reported as a replay.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;

namespace Quorvel.Levels.Tests.Cinematic;

/// <summary>A cutscene-only level played through its scene: watched, skipped or left, and its per-profile shown flag.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class CinematicLevelTests : IDisposable
{
    private static readonly LevelId Opening = new(0, SectionName.DuriduRuzeve);
    /// <summary>
    /// The id is fixed because the expected key in the theory below spells it out as its prefix.
    /// </summary>
    private static readonly UserProfile Mia = new(Guid.Parse("6f1c2d3e-4a5b-4c6d-8e7f-0123456789ab"), "Mia",
        new ColorGradient(new Color(1, 2, 3), new Color(4, 5, 6)), "idle");

    /// <summary>
    /// Stays null in the key test, which needs no game.
    /// </summary>
    private CinematicWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Keeps the world in the field for Dispose, so a test should call it only once; a second call
    /// would drop the first world undisposed.
    /// </summary>
    private CinematicWorld Make(LevelId level, UserProfile? playing = null, bool withCutscene = true) =>
        world = new CinematicWorld(level, playing, withCutscene);

    [Theory]
    [InlineData(0, SectionName.DuriduRuzeve, false, "App.State.Cinematic.WasShown.LevelId { Id = 0, SectionName = DuriduRuzeve }")]
    [InlineData(5, SectionName.Racing, false, "App.State.Cinematic.WasShown.Racing.LevelId { Id = 5, SectionName = Racing }")]
    [InlineData(5, SectionName.Racing, true,
        "6f1c2d3e-4a5b-4c6d-8e7f-0123456789ab.App.State.Cinematic.WasShown.Racing.LevelId { Id = 5, SectionName = Racing }")]
    public void The_shown_flag_key_names_the_section_the_level_and_the_profile(int id, SectionName section, bool onMia, string key)
    {
        // The profile with the empty id stands for play without a profile prefix: the expected
        // keys begin directly with "App.".
        var profile = onMia ? Mia : new UserProfile(Guid.Empty, "", Mia.Color, "idle");
        Assert.Equal(key, CinematicLevel.WasShownKey(new LevelId(id, section), profile));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("7", true)]
    [InlineData("yes", false)]
    public void A_stored_flag_reads_as_shown_for_any_integer_but_0(string? stored, bool shown)
    {
        // The world comes first, since the key depends on the profile of its game.
        var w = Make(Opening);
        // The null case stores nothing and so covers a missing key, while "yes" covers text that
        // is no integer.
        if (stored is not null) w.Harness.Preferences.SetString(CinematicLevel.WasShownKey(Opening, w.Game.User.Profile), stored);
        Assert.Equal(shown, CinematicLevel.WasShown(Opening));
    }

    [Fact]
    public void Watched_to_the_end_it_reports_a_completed_first_viewing_goes_to_the_map_and_marks_only_this_profile()
    {
        var w = Make(new LevelId(5, SectionName.Racing), Mia);
        w.Open();
        var started = Assert.Single(w.Reports("LevelStarted"));
        Assert.Equal("Cinematic", CinematicWorld.Property(started, "levelType"));
        Assert.Equal("False", CinematicWorld.Property(started, "isReplay"));
        Assert.Equal("Racing", CinematicWorld.Property(started, "sectionName"));
        Assert.True(w.English.IsPlaying);

        w.RunUntil(() => w.OnMap, "The way back to the map");
        var ended = Assert.Single(w.Reports("LevelCompleted"));
        Assert.Equal("Completed", CinematicWorld.Property(ended, "completionStatus"));
        Assert.Equal("Cinematic", CinematicWorld.Property(ended, "levelType"));
        Assert.Equal("False", CinematicWorld.Property(ended, "isReplay"));
        Assert.Equal("0", CinematicWorld.Property(ended, "numberOfMistakes"));
        Assert.Equal("0", CinematicWorld.Property(ended, "numberOfCorrectAnswers"));
        Assert.Equal("0", CinematicWorld.Property(ended, "numberOfStars"));
        Assert.Equal("-50", CinematicWorld.Property(ended, "deviceVolume"));
        // The reported duration may exceed the 3 seconds of the cutscene by at most 0.2, which
        // leaves room for the frames around its start and end.
        Assert.InRange(float.Parse(CinematicWorld.Property(ended, "duration")!, System.Globalization.CultureInfo.InvariantCulture),
            CinematicWorld.CutsceneSeconds, CinematicWorld.CutsceneSeconds + 0.2);
        Assert.Equal(1, w.MapRequests);

        var store = w.Harness.Preferences;
        Assert.Equal("1", store.GetString(CinematicLevel.WasShownKey(w.Level, Mia)));
        // Looks under the key without a profile prefix, to prove that Mia's viewing did not mark
        // the level for others.
        Assert.False(store.HasKey(CinematicLevel.WasShownKey(w.Level, new UserProfile(Guid.Empty, "", Mia.Color, "idle"))));
        Assert.True(CinematicLevel.WasShown(w.Level));

        // Opened again with the flag now stored, so the second start, at index 1, must be a
        // replay.
        w.Open();
        Assert.Equal("True", CinematicWorld.Property(w.Reports("LevelStarted")[1], "isReplay"));
        Assert.Empty(w.Harness.Errors);
    }

    [Fact]
    public void A_skip_pressed_twice_ends_the_viewing_once_as_interrupted_with_the_unpaused_seconds_watched()
    {
        var w = Make(Opening);
        w.Open();
        w.Harness.Advance(1);
        // Paused time is not watched time.
        w.Game.Game.RunningState.PauseGame();
        // Of the 3 seconds that pass before the skip only 1 is unpaused, which is why the duration
        // is expected between 1.0 and 1.2.
        w.Harness.Advance(2);
        w.Game.Game.RunningState.ResumeGame();

        w.Skip.Press();
        w.Skip.Press();
        w.RunUntil(() => w.OnMap, "The way back to the map");
        // Runs on for a whole cutscene length, so that a second end report would have had time to
        // appear.
        w.Harness.Advance(CinematicWorld.CutsceneSeconds);

        var ended = Assert.Single(w.Reports("LevelCompleted"));
        Assert.Equal("Interrupted", CinematicWorld.Property(ended, "completionStatus"));
        Assert.InRange(float.Parse(CinematicWorld.Property(ended, "duration")!, System.Globalization.CultureInfo.InvariantCulture), 1.0, 1.2);
        Assert.Equal(1, w.MapRequests);
        Assert.True(CinematicLevel.WasShown(Opening));
        Assert.Empty(w.Harness.Errors);
    }

    [Fact]
    public void Left_mid_way_the_cutscene_counts_as_shown_and_no_end_is_reported()
    {
        var w = Make(Opening);
        w.Open();
        w.Harness.Advance(1);
        // Leaves by navigation alone, with neither a skip nor the cutscene's end.
        w.Game.Run(() => w.Game.Navigation.GoTo(CinematicWorld.MapReference, null, true));
        // Passes the moment at which the cutscene would have ended, to show that no late report
        // follows.
        w.Harness.Advance(CinematicWorld.CutsceneSeconds);

        Assert.Single(w.Reports("LevelStarted"));
        Assert.Empty(w.Reports("LevelCompleted"));
        // The flag is set although the viewing was neither finished nor skipped.
        Assert.True(CinematicLevel.WasShown(Opening));
        Assert.Empty(w.Harness.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Without_a_cutscene_in_the_current_state_the_skip_still_leads_to_the_map()
    {
        var w = Make(Opening, withCutscene: false);
        w.Open();
        // Waits a second longer than a cutscene would last: without one, the level does not end by
        // itself.
        w.Harness.Advance(CinematicWorld.CutsceneSeconds + 1);
        Assert.Empty(w.Reports("LevelCompleted"));

        w.Skip.Press();
        w.RunUntil(() => w.OnMap, "The way back to the map");
        Assert.Equal("Interrupted", CinematicWorld.Property(Assert.Single(w.Reports("LevelCompleted")), "completionStatus"));
    }
}
