/*
 * Plays whole races in game time and checks what the child, the progress and the analytics get out
 * of them. A test passes a RaceSetup to Play, which builds a RaceWorld whose level has already
 * started, then answers problems, runs frames until an awaited event, and reads the cars, the
 * level's status and the reported events. The current world sits in one field, which Play and
 * Dispose release. The shared xunit collection keeps these classes from running in parallel with
 * each other. A smaller class checks the star rank of a place.
 */
using System.Globalization;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using R3;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Race;

/// <summary>A race played through its scene: problems answered on the input panel, real cars driving in game time.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class RaceLevelTests : IDisposable
{
    // A frame and a bit: waits end in the frame their time has come.
    private const double Tolerance = 0.04;

    // One right answer with a big boost step wins a 100-unit race; one with the car's own step loses a 40-unit one.
    private static readonly RaceSetup Fast = new() { RaceDistance = 100, SpeedFactor = 10 };
    private static readonly RaceSetup Slow = new() { RaceDistance = 40 };

    private RaceWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Releases the previous world before building the next, so a test that plays several races in
    /// a loop has one game alive at a time. The field lets Dispose release the last one even when
    /// an assertion throws.
    /// </summary>
    private RaceWorld Play(RaceSetup setup)
    {
        world?.Dispose();
        return world = new RaceWorld(setup);
    }

    /// <summary>
    /// Single fails on no report as well as on two, so each use also checks that the attempt was
    /// ended exactly once.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string?>> Ended(RaceWorld w) => Assert.Single(w.Reports("LevelCompleted"));

    /// <summary>
    /// Compares the status held by the level with the one sent to analytics, where the stars travel
    /// as the enum's integer value in text form.
    /// </summary>
    private static void AssertEnded(RaceWorld w, LevelCompletionStatus status, StarRank stars)
    {
        Assert.Equal(status, w.CurrentLevel.Status.Value);
        var ended = Ended(w);
        Assert.Equal(status.ToString(), RaceWorld.Property(ended, "completionStatus"));
        Assert.Equal(((int)stars).ToString(CultureInfo.InvariantCulture), RaceWorld.Property(ended, "numberOfStars"));
        Assert.Equal("Fight", RaceWorld.Property(ended, "levelType"));
    }

    /// <summary>
    /// Columns after the name: rivals, fast car, worst place that wins, then the expected place,
    /// status and stars. The place is one more than the rivals through before the child, so two
    /// ahead give 3. With 3 allowed that wins one star; with 1 allowed the race fails and the star
    /// is withheld.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, LevelCompletionStatus, StarRank> Places => new()
    {
        { "both rivals ahead", 2, false, 3, 3, LevelCompletionStatus.Completed, StarRank.OneStar },
        { "the one rival ahead", 1, false, 3, 2, LevelCompletionStatus.Completed, StarRank.TwoStar },
        { "first of three", 2, true, 3, 1, LevelCompletionStatus.Completed, StarRank.ThreeStar },
        { "both rivals ahead, only first wins", 2, false, 1, 3, LevelCompletionStatus.Failed, StarRank.None },
        { "the one rival ahead, only first wins", 1, false, 1, 2, LevelCompletionStatus.Failed, StarRank.None },
        { "first of three, only first wins", 2, true, 1, 1, LevelCompletionStatus.Completed, StarRank.ThreeStar },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_place_counts_the_rivals_through_first_and_decides_the_stars_and_the_win(string _, int rivals, bool fast,
        int allowedPlace, int place, LevelCompletionStatus status, StarRank stars)
    {
        var w = Play((fast ? Fast : Slow) with { Rivals = rivals, AllowedPlaceForWin = allowedPlace });
        w.AnswerNext(right: true);
        w.WaitForFinish();
        Assert.Equal(status == LevelCompletionStatus.Failed ? "lose" : "win", w.Car.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        w.Advance(5);

        Assert.Equal(place, w.Race.PlayerPlace);
        AssertEnded(w, status, stars);
        Assert.Equal("1", RaceWorld.Property(Ended(w), "numberOfCorrectAnswers"));
        Assert.Equal(status == LevelCompletionStatus.Completed ? 1 : 0, w.CompletedLevels);
        Assert.True(w.DialogShown(status == LevelCompletionStatus.Completed ? LevelWorld.WinDialog : LevelWorld.LoseDialog));
        if (status == LevelCompletionStatus.Failed) Assert.False(PauseGameButton.Instance!.IsInteractable.Value);
        // Every rival stopped at the child's finish: none drives on.
        for (var i = 0; i < rivals; i++) Assert.False(w.Rival(i).IsRaceActive);
        Assert.Empty(w.Harness.Errors);
    }

    /// <summary>
    /// Each inner array is one allowed order of target speeds, first rival first. The boss race
    /// must keep 8.3 before 10, while the ordinary race of two must show both orders.
    /// </summary>
    public static TheoryData<int, bool, Complexity, float[][]> Speeds => new()
    {
        { 1, false, Complexity.Easy, [[7.14f]] },
        { 1, false, Complexity.Hard, [[11.1f]] },
        { 2, true, Complexity.Normal, [[8.3f, 10f]] },
        { 2, false, Complexity.Normal, [[8.3f, 10f], [10f, 8.3f]] },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_lone_rival_gets_the_slower_speed_and_two_are_shuffled_unless_it_is_a_boss_race(int rivals, bool boss,
        Complexity complexity, float[][] orders)
    {
        var seen = new HashSet<string>();
        // Fixed seeds make the draws repeatable; together the six have to produce each expected
        // order at least once, or the comparison after the loop fails.
        for (var seed = 1; seed <= 6; seed++)
        {
            var w = Play(new RaceSetup(rivals) { IsBoss = boss, Complexity = complexity });
            // Seeding has to happen before the speeds are handed out, a moment the wait below
            // recognises by a target speed above 0.
            w.Harness.Engine.Random.InitState(seed);
            w.RunUntil(() => w.Rival(0).TargetSpeed > 0, "The rivals' speeds");
            seen.Add(string.Join(" ", Enumerable.Range(0, rivals).Select(i => w.Rival(i).TargetSpeed.ToString(CultureInfo.InvariantCulture))));
        }
        Assert.Equal(orders.Select(o => string.Join(" ", o.Select(s => s.ToString(CultureInfo.InvariantCulture)))).Order(), seen.Order());
    }

    /// <summary>
    /// W is a wrong and R a right answer, with one expected pause in seconds for each letter. In
    /// choice mode a wrong answer directly after another waits 5 instead of 3; in input mode it
    /// stays at 3. A right answer waits 2 and ends the run of mistakes, so WRW gives 3, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(InputMode.Choice, "WW", new[] { 3.0, 5.0 })]
    [InlineData(InputMode.Choice, "WWW", new[] { 3.0, 5.0, 5.0 })]
    [InlineData(InputMode.Input, "WW", new[] { 3.0, 3.0 })]
    [InlineData(InputMode.Choice, "WRW", new[] { 3.0, 2.0, 3.0 })]
    public void A_wrong_answer_slows_the_car_and_pauses_before_the_next_problem(InputMode mode, string answers, double[] pauses)
    {
        // The default distance of 1500 keeps the car on the road through all the answers; the last
        // assertion confirms that no finish came in between.
        var w = Play(new RaceSetup(Rivals: 1, mode));
        var measured = new List<double>();
        foreach (var answer in answers)
        {
            w.WaitForProblem();
            var problems = w.ProblemStarts.Count;
            var target = w.Car.TargetSpeed;
            w.Answer(right: answer == 'R');
            var answeredAt = w.Now;
            if (answer == 'R') Assert.True(w.Car.TargetSpeed > target, "A right answer boosts the car.");
            else Assert.True(w.Car.AreWheelsLocked && w.Car.TargetSpeed <= target, "A wrong answer slows the car with its wheels held.");
            // The pause runs from the answer to the first character of the next problem, which is
            // why its time is taken from ProblemStarts.
            w.RunUntil(() => w.ProblemStarts.Count > problems, "The next problem");
            measured.Add(w.ProblemStarts[^1] - answeredAt);
        }

        Assert.Equal(pauses.Length, measured.Count);
        for (var i = 0; i < pauses.Length; i++) Assert.InRange(measured[i], pauses[i] - Tolerance, pauses[i] + Tolerance);
        Assert.Empty(w.Reports("LevelCompleted"));
    }

    [Fact]
    public void A_right_answer_just_before_the_line_boosts_the_car_and_no_problem_follows_the_finish()
    {
        var w = Play(Fast with { Rivals = 1, RaceDistance = 30 });
        w.AnswerNext(right: true);
        // The second problem must be on the panel before the car nears the line, so that there is
        // something to answer five units before the finish.
        w.WaitForProblem();
        w.RunUntil(() => w.Car.Transform.Position.X >= w.Car.FinishPosition.X - 5, "The car near the line");
        var target = w.Car.TargetSpeed;
        var problems = w.ProblemStarts.Count;
        w.Answer(right: true);
        var answeredAt = w.Now;

        Assert.True(w.Car.TargetSpeed > target);
        w.WaitForFinish();
        // If the last five units took longer than the pause, a next problem would be due before
        // the finish and the count below would prove nothing.
        Assert.True(w.Now - answeredAt < RaceLevel.RightAnswerPause, "The car crossed during the pause.");
        // One second beyond the pause: a problem still scheduled after the finish would have
        // appeared by then.
        w.Advance(RaceLevel.RightAnswerPause + 1);
        Assert.Equal(problems, w.ProblemStarts.Count);
        Assert.Equal("2", RaceWorld.Property(Ended(w), "numberOfCorrectAnswers"));
        Assert.Empty(w.Harness.Errors);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void The_host_pays_the_coins_from_its_coin_holder_at_its_reward_event(bool replay, int coins)
    {
        var w = Play(Fast with { Rivals = 1, Replay = replay });
        var money = w.Game.User.MoneySystem;
        var before = money.Money;
        string? hostAnimation = null;
        System.Numerics.Vector3? from = null;
        // Captures the host's animation and the rewarder's position at the moment the balance
        // changes, since both may have moved on by the time the wait returns. Values equal to the
        // opening balance are passed over, so a notification on subscribing records nothing.
        using var _ = money.CurrentMoney.Subscribe(m =>
        {
            if (m == before) return;
            hostAnimation = w.Host.Skeleton!.AnimationState!.GetCurrent(0)?.Animation.Name;
            from = w.Rewarder.Transform.Position;
        });
        w.AnswerNext(right: true);
        w.WaitForFinish();
        w.RunUntil(() => money.Money != before, "The payment");
        // Lets any later payment arrive before the total is compared, so paying twice would be
        // noticed.
        w.Advance(3);

        Assert.Equal(before + coins, money.Money);
        // Paid while the reward animation plays, at its event, not when it ends.
        Assert.Equal("reward", hostAnimation);
        Assert.Equal(RaceWorld.CoinHolderPosition, from);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_race_is_recorded_at_the_finish_and_leaving_through_the_pause_menu_during_the_win_keeps_it(bool leaveByMenu)
    {
        var w = Play(Fast with { Rivals = 1, OutroSeconds = 2 });
        // Loading and -1 cannot come from a recorded win, so the assertions fail if the finish
        // event never fires.
        var atFinish = LevelCompletionStatus.Loading;
        var reportsAtFinish = -1;
        // Reads the status inside the finish event itself: the win has to be recorded by then, not
        // a frame or a dialog later.
        w.Car.RaceFinish += () =>
        {
            atFinish = w.CurrentLevel.Status.Value;
            reportsAtFinish = w.Reports("LevelCompleted").Count();
        };
        w.AnswerNext(right: true);
        w.WaitForFinish();

        Assert.Equal(LevelCompletionStatus.Completed, atFinish);
        Assert.Equal(1, reportsAtFinish);
        Assert.Equal(1, w.CompletedLevels);
        Assert.Equal("win", w.Car.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);

        if (leaveByMenu)
        {
            w.HomeButton.Press();
            // Six seconds outlast the two-second outro, so a win dialog still absent was dropped
            // and not just delayed by it.
            w.Advance(6);
            Assert.False(w.Harness.Find("Outro").ActiveSelf);
            Assert.False(w.DialogShown(LevelWorld.WinDialog));
            w.Leave();
        }
        else
        {
            w.RunUntil(() => w.Harness.Find("Outro").ActiveSelf, "The outro");
            // One second into a two-second outro: the dialog has to wait for its end.
            w.Advance(1);
            Assert.False(w.DialogShown(LevelWorld.WinDialog));
            w.RunUntil(() => w.DialogShown(LevelWorld.WinDialog), "The result dialog", maxSeconds: 5);
        }

        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal(1, w.CompletedLevels);
        Assert.Empty(w.Harness.Errors);
    }

    /// <summary>
    /// Delays count from the built world: 0.5 falls in the one-second intro, 2 in the four-second
    /// countdown, 8 three seconds into driving. The -1 is no time but selects the race that is
    /// switched off on its first frame; its null status means that no end may be recorded.
    /// </summary>
    [Theory]
    [InlineData("before the level started", -1.0, null)]
    [InlineData("during the intro", RaceWorld.IntroSeconds / 2, LevelCompletionStatus.Interrupted)]
    [InlineData("during the countdown", RaceWorld.IntroSeconds + 1, LevelCompletionStatus.Interrupted)]
    [InlineData("mid-race", RaceWorld.IntroSeconds + RaceWorld.CountdownSeconds + 3, LevelCompletionStatus.Interrupted)]
    public void Leaving_a_running_race_ends_it_as_interrupted_but_one_that_never_started_is_left_alone(string _, double leaveAfter,
        LevelCompletionStatus? ended)
    {
        var w = Play(new RaceSetup(Rivals: 1) { SwitchedOffAtOnce = leaveAfter < 0 });
        if (leaveAfter > 0) w.Advance(leaveAfter);
        w.Leave();

        if (ended is { } status)
        {
            AssertEnded(w, status, StarRank.None);
        }
        else
        {
            Assert.Single(w.Reports("LevelStarted"));
            Assert.Equal(LevelCompletionStatus.Loading, w.CurrentLevel.Status.Value);
            Assert.Empty(w.Reports("LevelCompleted"));
        }
    }

    /// <summary>
    /// The first column picks the change made in Tamper. Three rivals matches none there, since the
    /// number of rivals alone is the fault. For the warm-ups only the driver loses one, leaving 2
    /// against 1.
    /// </summary>
    [Theory]
    [InlineData("brakes backwards", 1, "the player car's brake distance -1 points back along x")]
    [InlineData("three drive animations", 1, "the player car has 3 drive animations, not 4")]
    [InlineData("warm-ups apart", 1, "the player car has 2 warm-up animations but its driver 1")]
    [InlineData("three rivals", 3, "the level has 3 rival cars, more than 2")]
    public void A_course_that_cannot_be_raced_is_refused_by_name_and_the_child_is_taken_back(string fault, int rivals, string expected)
    {
        var w = Play(new RaceSetup(rivals)
        {
            Tamper = (car, _) =>
            {
                if (fault == "brakes backwards") car.BrakeDistance = new System.Numerics.Vector3(-1, 0, 0);
                if (fault == "three drive animations") car.DriveAnimations.RemoveAt(3);
                if (fault == "warm-ups apart") car.Player!.WarmupAnimations.RemoveAt(1);
            },
        });
        w.Advance(RaceWorld.IntroSeconds + 3);

        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"The race scene '{RaceWorld.SceneName}' (level 1 of Racing) cannot be played", report.Message);
        Assert.Contains(expected, report.Message);
        // The first request is the way into the race, the second the way back; a further one would
        // fail the comparison.
        Assert.Equal(["GoTo " + RaceWorld.SceneReference.AssetGuid, "Back"], w.Game.Navigation.Requests);
        Assert.Single(w.Reports("LevelStarted"));
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);

        // The scene going away does not end the attempt a second time.
        w.Leave();
        Assert.Single(w.Reports("LevelCompleted"));
    }

    [Fact]
    public void A_race_reports_itself_as_a_fight_with_its_duration_and_right_answers()
    {
        var w = Play(Fast with { Rivals = 1 });
        var started = Assert.Single(w.Reports("LevelStarted"));
        Assert.Equal("Fight", RaceWorld.Property(started, "levelType"));
        Assert.Equal("Racing", RaceWorld.Property(started, "sectionName"));
        // The world has already stepped two frames since the start, so the reported duration may
        // be a little longer than the span measured from here but not shorter. The range below
        // therefore allows 0.12 seconds above and nothing beneath.
        var startedAt = w.Now;

        w.AnswerNext(right: false);
        w.AnswerNext(right: true);
        w.AnswerNext(right: true);
        w.WaitForFinish();
        var finishedAt = w.Now;

        var ended = Ended(w);
        Assert.Equal("2", RaceWorld.Property(ended, "numberOfCorrectAnswers"));
        Assert.Equal("1", RaceWorld.Property(ended, "numberOfMistakes"));
        // The duration runs from the level's start to the child's finish, the intro and the countdown included.
        var duration = double.Parse(RaceWorld.Property(ended, "duration")!, CultureInfo.InvariantCulture);
        Assert.InRange(duration, finishedAt - startedAt, finishedAt - startedAt + 3 * Tolerance);
    }
}

/// <summary>
/// A place from 1 to 4 maps to a rank without a report. Outside that range the place is reported
/// and then clamped: 0 and -2 count as 1 and give three stars, 6 counts as 4 and gives none.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class RacePlaceRankTests
{
    [Theory]
    [InlineData(1, StarRank.ThreeStar, false)]
    [InlineData(3, StarRank.OneStar, false)]
    [InlineData(4, StarRank.None, false)]
    [InlineData(0, StarRank.ThreeStar, true)]
    [InlineData(-2, StarRank.ThreeStar, true)]
    [InlineData(6, StarRank.None, true)]
    public void Only_places_one_to_four_have_a_rank_and_any_other_is_reported_and_clamped(int place, StarRank stars, bool reported)
    {
        // StarRankOfPlace is static and its reports land in this world's diagnostics, so the world
        // has to exist before the call.
        using var world = new LevelWorld();
        Assert.Equal(stars, RaceLevel.StarRankOfPlace(place));
        var reports = world.Game.Diagnostics.Reports;
        if (reported) Assert.Contains($"place {place}", Assert.Single(reports).Message);
        else Assert.Empty(reports);
    }
}
