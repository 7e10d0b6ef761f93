/*
 * Plays whole fight levels through FightWorld and checks their course, timing and outcome. A test
 * builds its world with Play, then answers problems or lets a slime walk, and reads the result
 * from the current level's status, the analytics events, the dialogs and the saved progress. Times
 * are game times recorded by the world, so pauses are compared within Tolerance. Most tests finish
 * with AssertEnded, which also requires that the attempt was reported as ended exactly once.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using R3;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Fight;

/// <summary>A fight level played through its scene: problems read and answered on the input panel, slimes walking in game time.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class FightLevelTests : IDisposable
{
    // A frame and a bit: waits end in the frame their time has come.
    private const double Tolerance = 0.04;

    /// <summary>
    /// Set by Play so that Dispose can tear the world down. It stays null if building the world
    /// throws, hence the null check there.
    /// </summary>
    private FightWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the field and leave the first world
    /// undisposed.
    /// </summary>
    private FightWorld Play(FightSetup setup) => world = new FightWorld(setup);

    /// <summary>
    /// Assert.Single does two jobs: it fails unless there is exactly one such event, and it returns
    /// that event's properties.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string?>> Started(FightWorld w) => Assert.Single(w.Reports("LevelStarted"));

    private static IReadOnlyList<KeyValuePair<string, string?>> Ended(FightWorld w) => Assert.Single(w.Reports("LevelCompleted"));

    /// <summary>
    /// Compares the live status with the reported one, and the stars as their number in text.
    /// Because it goes through Ended, a level that reports its end twice fails here too.
    /// </summary>
    private static void AssertEnded(FightWorld w, LevelCompletionStatus status, StarRank stars)
    {
        Assert.Equal(status, w.CurrentLevel.Status.Value);
        var ended = Ended(w);
        Assert.Equal(status.ToString(), FightWorld.Property(ended, "completionStatus"));
        Assert.Equal(((int)stars).ToString(), FightWorld.Property(ended, "numberOfStars"));
    }

    /// <summary>
    /// Interrupted does not satisfy this wait, so tests that leave the level early call Leave and
    /// assert directly.
    /// </summary>
    private static void WaitForEnd(FightWorld w) =>
        w.RunUntil(() => w.CurrentLevel.Status.Value is LevelCompletionStatus.Completed or LevelCompletionStatus.Failed, "The level's end");

    private static int CompletedLevels(FightWorld w) =>
        w.Game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue;

    [Fact]
    public void A_one_slime_level_is_a_boss_level_each_surviving_hit_pauses_500_ms_then_a_new_problem_and_the_bar_never_shows()
    {
        // A boss with health 3 takes three right answers: two hits it survives, then the one that
        // defeats it.
        var w = Play(new FightSetup([new SlimeSpec(EnemyType.BOSS, Health: 3)]));
        Assert.Equal("Boss", FightWorld.Property(Started(w), "levelType"));

        for (var hit = 1; hit <= 3; hit++)
        {
            w.WaitForProblem();
            // Counted before answering, so that the wait below sees only a problem begun after
            // this answer.
            var problems = w.ProblemStarts.Count;
            w.Answer(right: true);
            Assert.Equal("shoot", w.Hero.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
            w.RunUntil(() => w.Hits.Count == hit, "The hit");
            // The third hit defeats the boss. No problem follows it, and waiting for one would
            // never succeed.
            if (hit == 3) break;
            w.RunUntil(() => w.ProblemStarts.Count > problems, "The next problem");
            // The pause is measured from the moment the hit landed, not from the answer, since the
            // shot takes time of its own.
            Assert.InRange(w.ProblemStarts[^1] - w.Hits[^1], FightLevel.SurvivedHitPause - Tolerance, FightLevel.SurvivedHitPause + Tolerance);
        }

        WaitForEnd(w);
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal("Boss", FightWorld.Property(Ended(w), "levelType"));
        Assert.False(w.BarWasEverShown);
        // Below PanelsShownY means the input panel has moved down from its shown place by the time
        // the level ends.
        Assert.True(w.Panel.InputPanelsContainer!.LocalPosition.Y < InputPanel.PanelsShownY);
        w.Advance(0.5);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Empty(w.Harness.Errors);
    }

    /// <summary>
    /// In Input mode both mistakes cost 3 s; in Choice mode the second one on the same slime costs
    /// 5 s.
    /// </summary>
    [Theory]
    [InlineData(InputMode.Input, 3.0, 3.0)]
    [InlineData(InputMode.Choice, 3.0, 5.0)]
    public void A_wrong_answer_misfires_and_pauses_before_the_next_problem(InputMode mode, double firstPause, double secondPause)
    {
        var w = Play(new FightSetup([SlimeSpec.Plain, SlimeSpec.Plain], mode));
        var slime = w.WaitForSlime();
        var pauses = new List<double>();
        for (var i = 0; i < 2; i++)
        {
            w.WaitForProblem();
            var problems = w.ProblemStarts.Count;
            w.Answer(right: false);
            var answeredAt = w.Now;
            Assert.Equal("misfire", w.Hero.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
            w.RunUntil(() => w.ProblemStarts.Count > problems, "The next problem");
            pauses.Add(w.ProblemStarts[^1] - answeredAt);
        }

        Assert.InRange(pauses[0], firstPause - Tolerance, firstPause + Tolerance);
        Assert.InRange(pauses[1], secondPause - Tolerance, secondPause + Tolerance);
        // Both mistakes must fall on one slime, otherwise the second pause would not show how the
        // wait grows with repeated mistakes.
        Assert.Equal(2, slime.NumberOfMistakesOnThisEnemy);
        Assert.Empty(w.Reports("LevelCompleted"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_slime_pays_its_coins_and_the_next_slime_comes_only_after_they_have_flown(bool replay)
    {
        var w = Play(new FightSetup([SlimeSpec.Coins, SlimeSpec.Plain]) { Replay = replay });
        // A replayed level pays 1 coin in place of the full slime reward.
        var expected = replay ? 1 : GameSettings.Economy.RewardForSlime;
        Assert.True(expected > 0);
        var money = w.Game.User.MoneySystem;
        var before = money.Money;
        // NaN until the money changes. If it never did, the comparison with the spawn time below
        // would be false and the test would fail.
        var paidAt = double.NaN;
        // Subscribing delivers the current amount at once; the check against before keeps that
        // first value from counting as the payment.
        using var _ = money.CurrentMoney.Subscribe(m => { if (m != before) paidAt = w.Now; });

        w.DefeatCurrentSlime();
        w.RunUntil(() => w.Spawned.Count == 2, "The next slime");

        Assert.Equal(before + expected, money.Money);
        // Each coin rises and sets off 0.2 s apart, with 0.35 s between rising and flying.
        var coins = Math.Min(expected, 3);
        // For three coins the least wait is 3 × 0.4 + 0.35 = 1.55 s, for the single coin of a
        // replay 0.75 s, each less the tolerance. The scene owns three coins, which is why the
        // count is capped at 3.
        Assert.True(w.Spawned[1].At - paidAt >= coins * 0.4 + 0.35 - Tolerance, $"The next slime came {w.Spawned[1].At - paidAt} s after the coins.");
        // The coin slime stays in the scene after its defeat. The test of a reach during the win
        // relies on this to set it walking again.
        Assert.False(w.Spawned[0].Slime.IsDestroyed);
    }

    /// <summary>
    /// Each mistake costs one star, down to none at three. The level still completes and counts as
    /// progress, so stars and completion must be kept apart.
    /// </summary>
    [Theory]
    [InlineData(0, StarRank.ThreeStar)]
    [InlineData(1, StarRank.TwoStar)]
    [InlineData(2, StarRank.OneStar)]
    [InlineData(3, StarRank.None)]
    public void The_stars_come_from_the_mistakes_and_three_mistakes_still_complete_the_level(int mistakes, StarRank stars)
    {
        var w = Play(new FightSetup([SlimeSpec.Plain, SlimeSpec.Plain], InputMode.Input));
        for (var i = 0; i < mistakes; i++)
        {
            w.WaitForProblem();
            w.Answer(right: false);
        }
        // The first call also clears whatever problem follows the last mistake; the second waits
        // for the next slime to bring its own.
        w.DefeatCurrentSlime();
        w.DefeatCurrentSlime();
        WaitForEnd(w);

        AssertEnded(w, LevelCompletionStatus.Completed, stars);
        Assert.Equal("Fight", FightWorld.Property(Ended(w), "levelType"));
        Assert.Equal(mistakes.ToString(), FightWorld.Property(Ended(w), "numberOfMistakes"));
        Assert.Equal(1, CompletedLevels(w));
        Assert.True(w.BarWasEverShown);
    }

    [Fact]
    public void With_one_monster_per_level_only_the_first_slime_comes_and_the_level_is_still_a_fight()
    {
        // Five templates are given but one slime spawns and one problem count is expected. The
        // type still reads Fight, unlike the level above whose only template is a boss.
        var w = Play(new FightSetup([.. Enumerable.Repeat(SlimeSpec.Plain, 5)]) { OneMonsterPerLevel = true });
        Assert.Equal("Fight", FightWorld.Property(Started(w), "levelType"));
        w.DefeatCurrentSlime();
        WaitForEnd(w);

        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Single(w.Spawned);
        Assert.Equal(1, w.Fight.NumberOfProblemsToSolve);
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_while_the_shot_is_on_its_way_does_not_lose_the_level()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain]));
        w.WaitForProblem();
        // NaN makes the check against the hit time fail if the slime never reaches the hero at
        // all.
        var reachedAt = double.NaN;
        w.Slime!.OnEnemyReach += () => reachedAt = w.Now;
        // At 0.05 from its end the slime arrives before the hit: the hero's shoot event comes 0.2
        // s into the animation, and the slime's hit event another 0.1 s into its own.
        w.WaitUntilSlimeIsWithin(0.05f);
        w.Answer(right: true);
        WaitForEnd(w);

        Assert.True(reachedAt < w.Hits.Single(), "The slime reached the hero before the shot landed.");
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_during_a_wrong_answer_pause_loses_the_level_and_no_problem_follows()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain, SlimeSpec.Plain]));
        w.WaitForProblem();
        // From 0.5 away the slime has time to arrive within the 3 s pause that follows a first
        // wrong answer.
        w.WaitUntilSlimeIsWithin(0.5f);
        w.Answer(right: false);
        var problems = w.ProblemStarts.Count;
        WaitForEnd(w);
        // Runs past the longest pause, so a problem still scheduled after the loss would have
        // appeared and raised the count.
        w.Advance(FightLevel.LongBlinkingDuration + 1);

        AssertEnded(w, LevelCompletionStatus.Failed, StarRank.None);
        Assert.Equal(problems, w.ProblemStarts.Count);
        Assert.Equal("lose", w.Hero.Skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.True(w.DialogShown(LevelWorld.LoseDialog));
        Assert.False(PauseGameButton.Instance!.IsInteractable.Value);
        Assert.Equal(0, CompletedLevels(w));
    }

    [Fact]
    public void Leaving_during_the_intro_ends_the_attempt_as_interrupted_with_no_star()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain]));
        // Half the intro has passed, so the attempt is under way but no slime has spawned yet.
        w.Advance(FightWorld.IntroSeconds / 2);
        Assert.Empty(w.Spawned);

        w.Leave();

        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_before_the_outro_plays_no_outro_and_ends_as_interrupted()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain]) { OutroSeconds = 2 });
        w.DefeatCurrentSlime();
        // The slime is defeated but the outro has not begun. Pressing Home now stops the win, and
        // nothing is reported until the scene is really left.
        w.HomeButton.Press();
        // Longer than the 2 s outro, so an outro that started in spite of the press would be
        // noticed.
        w.Advance(5);

        Assert.False(w.Harness.Find("Outro").ActiveSelf);
        Assert.Empty(w.Reports("LevelCompleted"));
        w.Leave();
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);
        Assert.Equal(0, CompletedLevels(w));
    }

    [Fact]
    public void Leaving_through_the_pause_menu_once_the_outro_has_started_still_completes_the_level_but_shows_no_dialog()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain]) { OutroSeconds = 10, OutroDelayTime = 1500 });
        w.DefeatCurrentSlime();
        // An active Outro object is the sign that the outro has begun. From here on the win runs
        // to its end even though Home is pressed.
        w.RunUntil(() => w.Harness.Find("Outro").ActiveSelf, "The outro");
        w.HomeButton.Press();
        WaitForEnd(w);
        w.Advance(1);

        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal(1, CompletedLevels(w));
        Assert.False(w.DialogShown(LevelWorld.WinDialog));
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_again_after_the_loss_changes_nothing()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain]));
        var slime = w.WaitForSlime();
        // Counts from before the first reach, so the loss itself is 1 and the forced second walk
        // makes it 2.
        var reaches = 0;
        slime.OnEnemyReach += () => reaches++;
        WaitForEnd(w);
        Assert.Equal(LevelCompletionStatus.Failed, w.CurrentLevel.Status.Value);

        // Set walking once more, as a stunned boss does.
        slime.MoveToTarget(new Vector2(FightWorld.EndX, 0));
        w.RunUntil(() => reaches == 2, "The second reach");
        w.Advance(2);

        AssertEnded(w, LevelCompletionStatus.Failed, StarRank.None);
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_while_the_win_runs_neither_loses_nor_ends_the_level_twice()
    {
        // A coin slime outlives its defeat, and a 60 s outro leaves it time to walk to the end
        // point before the level is over.
        var w = Play(new FightSetup([SlimeSpec.Coins]) { OutroSeconds = 60 });
        w.DefeatCurrentSlime();
        var coinSlime = w.Spawned.Single().Slime;
        w.RunUntil(() => w.Harness.Find("Outro").ActiveSelf, "The outro");

        var reached = false;
        coinSlime.OnEnemyReach += () => reached = true;
        coinSlime.MoveToTarget(new Vector2(FightWorld.EndX, 0));
        w.RunUntil(() => reached, "The reach");
        Assert.NotEqual(LevelCompletionStatus.Failed, w.CurrentLevel.Status.Value);
        WaitForEnd(w);
        w.Advance(1);

        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.False(w.DialogShown(LevelWorld.LoseDialog));
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
    }

    /// <summary>
    /// Two ways to be unplayable: no templates at all, or a second template that is a boss without
    /// health. The first slime of that scene is sound, yet nothing spawns, as the whole scene is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_that_cannot_be_played_is_reported_by_name_and_the_child_is_taken_back(bool hasSlimes)
    {
        var w = Play(new FightSetup(hasSlimes ? [SlimeSpec.Plain, new SlimeSpec(EnemyType.BOSS, Health: 0)] : []));
        // Well past the intro, so that a slime would have spawned if the level had gone on.
        w.Advance(FightWorld.IntroSeconds + 3);

        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"'{FightWorld.SceneName}' (level 1 of DuriduRuzeve)", report.Message);
        Assert.Contains(hasSlimes ? "slime 2 'Slime 2' is a boss with health 0" : "no slime templates", report.Message);
        // The exact list shows that the child is sent back once, right after the request that
        // opened the scene.
        Assert.Equal(["GoTo " + FightWorld.SceneReference.AssetGuid, "Back"], w.Game.Navigation.Requests);
        Assert.Empty(w.Spawned);
        // The attempt counts as started even though it cannot be played, so it also needs its one
        // matching end report.
        Assert.Single(w.Reports("LevelStarted"));
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);

        // The scene going away does not end the attempt a second time.
        w.Leave();
        Assert.Single(w.Reports("LevelCompleted"));
    }
}
