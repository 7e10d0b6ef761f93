/*
 * Plays whole challenges in a simulated scene and checks stage order, pauses, stars, reports and
 * navigation. A test describes its stages with StageSetup, and Play builds a ChallengeWorld from
 * them that it keeps in a field for Dispose. The world then acts as the player and runs game time
 * until an awaited event, recording starts, hits and spawns with their times. Most tests finish
 * through AssertEnded, which compares the level's status with the one completion report.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Fight;
using Quorvel.Levels.Tests.Support;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Challenge;

/// <summary>A challenge played through its scene: bubbles tapped, problems answered on the panel, slimes walking in game time.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ChallengeLevelTests : IDisposable
{
    // A frame and a bit: waits end in the frame their time has come.
    private const double Tolerance = 0.04;

    /// <summary>
    /// Each test runs on its own instance of the class and calls Play once, so one field is enough
    /// for Dispose to release the world, also after a failed assertion.
    /// </summary>
    private ChallengeWorld? world;

    public void Dispose() => world?.Dispose();

    private ChallengeWorld Play(params StageSetup[] stages) => world = new ChallengeWorld(new ChallengeSetup(stages));

    private ChallengeWorld Play(ChallengeSetup setup) => world = new ChallengeWorld(setup);

    /// <summary>
    /// Single throws when the key is missing or repeated, so a lost property fails the test and is
    /// not read as null.
    /// </summary>
    private static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

    /// <summary>
    /// Asking for a single report also proves that the attempt did not end twice. The stars are
    /// reported as the number behind the enum value.
    /// </summary>
    private static void AssertEnded(ChallengeWorld w, LevelCompletionStatus status, StarRank stars)
    {
        Assert.Equal(status, w.CurrentLevel.Status.Value);
        var ended = Assert.Single(w.Reports("LevelCompleted"));
        Assert.Equal(status.ToString(), Property(ended, "completionStatus"));
        Assert.Equal(((int)stars).ToString(), Property(ended, "numberOfStars"));
        Assert.Equal("Challenge", Property(ended, "levelType"));
    }

    [Fact]
    public void A_quest_a_fight_and_a_closing_cutscene_are_played_in_turn_and_win_the_challenge_without_coins()
    {
        // Two quest answers and one hit on each of two slimes make the 4 correct answers expected
        // below. One slime is a coin slime, so the unchanged balance shows that its coins are not
        // paid out here.
        var w = Play(StageSetup.Quest(normal: 2), StageSetup.Fight(SlimeSpec.Coins, SlimeSpec.Plain), StageSetup.Cutscene(2));
        Assert.Equal("Challenge", Property(Assert.Single(w.Reports("LevelStarted")), "levelType"));
        var money = w.Game.User.MoneySystem.Money;

        w.SolveQuestStage();
        w.RunUntil(() => w.Challenge.CurrentStageIndex == 1, "The fight stage");
        w.SolveFightStage();
        w.RunUntil(() => w.CutsceneStarts.Any(c => c.Name == "Cutscene 3"), "The closing cutscene");
        var closing = w.CutsceneStarts.Single(c => c.Name == "Cutscene 3").At;
        w.WaitForEnd();

        // The closing cutscene lasts 2 s and the end must follow within 1.96 to 2.08 s of its
        // start.
        Assert.InRange(w.Now - closing, 2 - Tolerance, 2 + 2 * Tolerance);
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal(4, w.Challenge.NumberOfCorrectAnswers);
        Assert.Equal(1, w.CompletedLevels);
        Assert.Equal(money, w.Game.User.MoneySystem.Money);
        w.Advance(0.5);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Empty(w.Harness.Errors);
    }

    /// <summary>
    /// The last column is the number of hits needed: one per plain slime and one per health point
    /// of a boss, so 1 + 1 + 3 = 5 in the first row.
    /// </summary>
    public static TheoryData<string, SlimeSpec[], int> FightStages => new()
    {
        { "two slimes and a boss of health 3", [SlimeSpec.Plain, SlimeSpec.Plain, new SlimeSpec(EnemyType.BOSS, Health: 3)], 5 },
        { "a mini-boss of health 2", [new SlimeSpec(EnemyType.MINIBOSS, Health: 2)], 2 },
        // A boss whose type says plain slime still takes a hit per health point.
        { "a boss typed as a plain slime", [new SlimeSpec(EnemyType.NORMAL, Health: 2), SlimeSpec.Plain], 3 },
    };

    [Theory]
    [MemberData(nameof(FightStages))]
    public void A_fight_stage_asks_one_problem_per_hit_and_a_surviving_boss_gets_the_next_one_500_ms_after_its_hit(
        string _, SlimeSpec[] slimes, int problems)
    {
        var w = Play(StageSetup.Fight(slimes));
        w.WaitForSlime();
        Assert.Equal(problems, w.Challenge.CurrentLevelStage!.ProblemsInStage);

        for (var i = 0; i < problems; i++)
        {
            w.WaitForProblem();
            var shown = w.ProblemStarts.Count;
            // The slime is remembered before the answer, because the hit may remove it and bring
            // on the next one.
            var slime = w.Slime;
            w.Answer(right: true);
            w.RunUntil(() => w.Hits.Count == i + 1, "The hit");
            // Health is read after the hit. The pause is measured only for a boss that is still
            // alive, so a boss of health 3 gives two measurements.
            if (slime is not EnemyBoss { Health: > 0 }) continue;
            w.RunUntil(() => w.ProblemStarts.Count > shown, "The next problem");
            Assert.InRange(w.ProblemStarts[^1] - w.Hits[^1], RunAndGunChallenge.SurvivedHitPause - Tolerance, RunAndGunChallenge.SurvivedHitPause + Tolerance);
        }
        w.WaitForEnd();

        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        // A boss takes several hits but is spawned once, so spawns equal the listed slimes and not
        // the problems.
        Assert.Equal(slimes.Length, w.Spawned.Count);
        Assert.Equal("win", w.AnimationNow);
        Assert.Empty(w.Harness.Errors);
    }

    [Theory]
    [InlineData(Complexity.Easy, false, 3)]
    [InlineData(Complexity.Normal, false, 4)]
    [InlineData(Complexity.Hard, false, 5)]
    // Unlike a quest level, a learning program does not make it Easy.
    [InlineData(Complexity.Hard, true, 5)]
    public void A_quest_stage_takes_the_row_of_the_game_mode_complexity(Complexity complexity, bool learningProgram, int problems)
    {
        var quest = StageSetup.Quest() with { Rows = [new(Complexity.Easy, 3), new(Complexity.Normal, 4), new(Complexity.Hard, 5)] };
        var w = Play(new ChallengeSetup([quest]) { Complexity = complexity, LearningProgram = learningProgram });
        w.RunUntil(() => w.BubbleTappable, "The bubble");

        // In the last row the level's battle complexity is Easy, yet the stage still takes the
        // Hard row with 5 problems. The two values must not be mixed up.
        Assert.Equal(learningProgram ? Complexity.Easy : complexity, w.CurrentLevel.BattleComplexity);
        Assert.Equal(problems, w.Challenge.CurrentLevelStage!.ProblemsInStage);
        Assert.Equal(problems, w.Bar.ProblemsCount);
        Assert.Empty(w.Game.Diagnostics.Reports);
    }

    [Fact]
    public void A_quest_stage_without_the_row_for_the_complexity_is_reported_by_name_and_plays_with_the_Normal_row()
    {
        var quest = StageSetup.Quest() with { Rows = [new(Complexity.Easy, 3), new(Complexity.Normal, 4)] };
        // The leading cutscene makes the quest stage 2, the number the report must give.
        var w = Play(new ChallengeSetup([StageSetup.Cutscene(), quest]) { Complexity = Complexity.Hard });
        w.RunUntil(() => w.BubbleTappable, "The bubble");

        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"'{ChallengeWorld.SceneName}' (level 1 of DuriduRuzeve)", report.Message);
        Assert.Contains("stage 2 has no answers-per-stage row for Hard; the Normal row is used", report.Message);
        Assert.Equal(4, w.Challenge.CurrentLevelStage!.ProblemsInStage);
        // A missing row is only a warning, so the player must not be sent back.
        Assert.DoesNotContain("Back", w.Game.Navigation.Requests);
    }

    [Fact]
    public void A_wrong_answer_in_a_quest_stage_empties_the_bar_and_after_3_s_and_a_new_tap_the_stage_starts_over()
    {
        var w = Play(StageSetup.Quest(normal: 4), StageSetup.Cutscene());
        w.TapBubble();
        for (var i = 0; i < 2; i++)
        {
            w.WaitForProblem();
            w.Answer(right: true);
        }
        w.WaitForProblem();
        // The same stage object is kept so that its progress can be seen falling from 2 to 0 once
        // the bubble returns.
        var stage = w.Challenge.CurrentLevelStage!;
        Assert.Equal(2, stage.Progress);
        Assert.Equal(2 * ChallengeWorld.BarWidth / 4, w.BarFillWidth, 0.5f);

        w.Answer(right: false);
        var wrongAt = w.Now;
        Assert.Equal("quest-no", w.AnimationNow);
        w.Advance(1);
        Assert.Equal(0, w.BarFillWidth, 0.5f);
        w.RunUntil(() => w.BubbleShown.Count == 2, "The bubble again");
        // Only a lower limit is checked, because the bubble may need more time to appear after the
        // pause.
        Assert.True(w.BubbleShown[1] - wrongAt >= RunAndGunChallenge.QuestFailPause - Tolerance);
        Assert.Equal(0, stage.Progress);

        w.SolveQuestStage();
        w.WaitForEnd();
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.TwoStar);
        // Answers given before the mistake still count: 2 before it and 4 in the new attempt make
        // 6. The one mistake costs a star.
        Assert.Equal(6, w.Challenge.NumberOfCorrectAnswers);
    }

    [Theory]
    [InlineData(0, StarRank.ThreeStar)]
    [InlineData(1, StarRank.TwoStar)]
    [InlineData(2, StarRank.OneStar)]
    [InlineData(3, StarRank.None)]
    public void The_stars_come_from_the_mistakes_and_three_mistakes_still_win(int mistakes, StarRank stars)
    {
        var w = Play(StageSetup.Quest(normal: 1), StageSetup.Fight(SlimeSpec.Plain));
        for (var i = 0; i < mistakes; i++)
        {
            // A wrong answer restarts the quest stage, so the bubble has to be tapped anew for
            // every mistake.
            w.TapBubble();
            w.WaitForProblem();
            w.Answer(right: false);
        }
        w.SolveQuestStage();
        w.RunUntil(() => w.Challenge.CurrentStageIndex == 1, "The fight stage");
        w.SolveFightStage();
        w.WaitForEnd();

        AssertEnded(w, LevelCompletionStatus.Completed, stars);
        Assert.Equal(mistakes.ToString(), Property(Assert.Single(w.Reports("LevelCompleted")), "numberOfMistakes"));
        Assert.Equal(1, w.CompletedLevels);
    }

    /// <summary>
    /// Typed input waits 3 s after each mistake, while choosing among answers waits 3 s and then 5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(InputMode.Input, 3.0, 3.0)]
    [InlineData(InputMode.Choice, 3.0, 5.0)]
    public void A_wrong_answer_in_a_fight_stage_misfires_and_pauses_before_the_next_problem(InputMode mode, double firstPause, double secondPause)
    {
        var w = Play(new ChallengeSetup([StageSetup.Fight(SlimeSpec.Plain)], mode));
        var slime = w.WaitForSlime();
        var pauses = new List<double>();
        for (var i = 0; i < 2; i++)
        {
            w.WaitForProblem();
            // The count is taken before answering, so that a rise can only mean a new problem.
            var shown = w.ProblemStarts.Count;
            w.Answer(right: false);
            var answeredAt = w.Now;
            Assert.Equal("misfire", w.AnimationNow);
            w.RunUntil(() => w.ProblemStarts.Count > shown, "The next problem");
            pauses.Add(w.ProblemStarts[^1] - answeredAt);
        }

        Assert.InRange(pauses[0], firstPause - Tolerance, firstPause + Tolerance);
        Assert.InRange(pauses[1], secondPause - Tolerance, secondPause + Tolerance);
        // Both mistakes are counted on the same slime, which has to survive them for the challenge
        // to stay open.
        Assert.Equal(2, slime.NumberOfMistakesOnThisEnemy);
        Assert.Empty(w.Reports("LevelCompleted"));
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_during_a_wrong_answer_pause_loses_the_challenge_and_no_problem_follows()
    {
        var w = Play(StageSetup.Fight(SlimeSpec.Plain, SlimeSpec.Plain), StageSetup.Cutscene());
        w.WaitForProblem();
        // At this distance the slime arrives while the 3 s pause after the wrong answer is still
        // running.
        w.WaitUntilSlimeIsWithin(0.5f);
        w.Answer(right: false);
        var shown = w.ProblemStarts.Count;
        w.WaitForEnd();
        // The extra time runs past the blinking and one second more, so a problem or stage started
        // late would show in the checks below.
        w.Advance(RunAndGunChallenge.LongBlinkingDuration + 1);

        AssertEnded(w, LevelCompletionStatus.Failed, StarRank.None);
        Assert.Equal(shown, w.ProblemStarts.Count);
        Assert.Equal("lose", w.AnimationNow);
        Assert.True(w.DialogShown(LevelWorld.LoseDialog));
        Assert.False(PauseGameButton.Instance!.IsInteractable.Value);
        Assert.Equal(0, w.CompletedLevels);
        Assert.DoesNotContain(w.CutsceneStarts, c => c.Name == "Cutscene 2");
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_while_the_shot_is_on_its_way_does_not_lose_the_challenge()
    {
        var w = Play(StageSetup.Fight(SlimeSpec.Plain));
        w.WaitForProblem();
        // NaN makes the later "less than" comparison false, so the test also fails if the slime
        // never reaches the hero.
        var reachedAt = double.NaN;
        w.Slime!.OnEnemyReach += () => reachedAt = w.Now;
        // The slime must be almost at the hero, so that it arrives before the shot lands.
        w.WaitUntilSlimeIsWithin(0.05f);
        w.Answer(right: true);
        w.WaitForEnd();

        Assert.True(reachedAt < w.Hits.Single(), "The slime reached the hero before the shot landed.");
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
    }

    [Fact]
    public void A_slime_that_reaches_the_hero_again_after_the_loss_ends_the_challenge_only_once()
    {
        var w = Play(StageSetup.Fight(SlimeSpec.Plain));
        var slime = w.WaitForSlime();
        // The handler counts arrivals independently of the challenge: the first one loses it, and
        // the second proves that the slime really came again.
        var reaches = 0;
        slime.OnEnemyReach += () => reaches++;
        w.WaitForEnd();

        // Set walking once more, as a stunned boss does.
        slime.MoveToTarget(new System.Numerics.Vector2(ChallengeWorld.HeroX + 2, 0));
        w.RunUntil(() => reaches == 2, "The second reach");
        // Two more seconds give a second ending time to appear as another report or dialog.
        w.Advance(2);

        AssertEnded(w, LevelCompletionStatus.Failed, StarRank.None);
        Assert.Single(w.Harness.Engine.Scenes.FindAll<LevelCompleteDialog>());
    }

    [Fact]
    public void Cutscene_stages_hand_over_when_their_cutscene_ends_or_after_their_custom_time_while_it_still_plays()
    {
        // The second cutscene would last 10 s but its custom time is 4, so the hand-over comes at
        // 4 s with 6 s left to play.
        var w = Play(StageSetup.Cutscene(2), StageSetup.Cutscene(10) with { CustomTime = 4 }, StageSetup.Fight(SlimeSpec.Plain));
        var slime = w.WaitForSlime();
        var first = w.CutsceneStarts.Single(c => c.Name == "Cutscene 1").At;
        var second = w.CutsceneStarts.Single(c => c.Name == "Cutscene 2").At;
        // A fight stage opens with a cutscene of its own, and its start marks the moment the
        // second stage handed over.
        var third = w.CutsceneStarts.Single(c => c.Name == "Cutscene 3").At;

        Assert.InRange(second - first, 2 - Tolerance, 2 + 2 * Tolerance);
        Assert.InRange(third - second, 4 - Tolerance, 4 + 2 * Tolerance);
        Assert.True(w.Stage(1).StageCutscene!.IsPlaying);
        Assert.Same(slime, Assert.Single(w.Spawned).Slime);
    }

    [Fact]
    public void A_stage_listed_twice_in_a_row_is_bound_once_and_played_twice()
    {
        var w = Play(StageSetup.Quest(normal: 1), StageSetup.Quest() with { SameAsPrevious = true });
        w.SolveQuestStage();
        // Both turns use the same stage, so only the index tells that the second has begun.
        w.RunUntil(() => w.Challenge.CurrentStageIndex == 1, "The second turn");
        w.SolveQuestStage();
        w.WaitForEnd();

        // The two entries yield one timeline to bind, although it is started twice.
        Assert.Single(RunAndGunChallenge.TimelinesOf(w.Challenge.LevelStages));
        Assert.Equal(2, w.CutsceneStarts.Count);
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_during_a_stage_cutscene_starts_no_further_stage_and_ends_as_interrupted()
    {
        var w = Play(StageSetup.Cutscene(2), StageSetup.Quest());
        w.Advance(1);
        w.HomeButton.Press();
        // The cutscene would end at 2 s, so these 5 s run well past the point where the quest
        // stage would have begun.
        w.Advance(5);

        Assert.DoesNotContain(w.CutsceneStarts, c => c.Name == "Cutscene 2");
        Assert.Empty(w.BubbleShown);
        Assert.Empty(w.Reports("LevelCompleted"));
        // Pressing the home button reports nothing by itself; the interrupted end is recorded when
        // the scene is left.
        w.Leave();
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_after_the_last_answer_neither_completes_nor_shows_the_result()
    {
        var w = Play(StageSetup.Quest(normal: 1));
        w.SolveQuestStage();
        w.HomeButton.Press();
        // The wait covers the pause after the last answer and 2 s more, so a win still pending
        // from that answer would have come through.
        w.Advance(RunAndGunChallenge.QuestAnswerPause + 2);

        Assert.Empty(w.Reports("LevelCompleted"));
        Assert.False(w.DialogShown(LevelWorld.WinDialog));
        w.Leave();
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);
        Assert.Equal(0, w.CompletedLevels);
    }

    /// <summary>
    /// The columns are the case name, the stages, whether the hero has a bubble, and a part of the
    /// expected report. The quest without rows is named for Normal alone, as the complexity asked
    /// for and the fallback are the same there.
    /// </summary>
    public static TheoryData<string, StageSetup[], bool, string> Unplayable => new()
    {
        { "no stages", [], true, "the challenge has no stages" },
        { "a fight without slimes", [StageSetup.Cutscene(), StageSetup.Fight()], true, "stage 2 has a slime spawner without slime templates" },
        { "a boss of health 0", [StageSetup.Fight(new SlimeSpec(EnemyType.BOSS, Health: 0))], true, "stage 1: slime 1 'Slime 1' is a boss with health 0, below 1" },
        { "a fight without a spawner", [StageSetup.Fight(SlimeSpec.Plain) with { NoSpawner = true }], true, "stage 1 is a fight without a slime spawner" },
        { "a spawner without an end point", [StageSetup.Fight(SlimeSpec.Plain) with { NoEndPoint = true }], true, "stage 1 has a slime spawner without an end point" },
        { "a quest without rows", [StageSetup.Quest() with { Rows = [] }], true, "stage 1 has no answers-per-stage row for Normal" },
        { "a quest and no bubble", [StageSetup.Quest()], false, "stage 1 is a quest but the hero has no quest bubble" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_challenge_that_cannot_be_played_is_reported_by_name_and_the_child_is_taken_back(string _, StageSetup[] stages, bool bubble, string problem)
    {
        var w = Play(new ChallengeSetup(stages) { HeroHasBubble = bubble });
        w.Advance(3);

        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"'{ChallengeWorld.SceneName}' (level 1 of DuriduRuzeve)", report.Message);
        Assert.Contains(problem, report.Message);
        // The whole list is compared, so exactly one return must follow the request that opened
        // the scene.
        Assert.Equal(["GoTo " + ChallengeWorld.SceneReference.AssetGuid, "Back"], w.Game.Navigation.Requests);
        Assert.Empty(w.Spawned);
        Assert.Empty(w.CutsceneStarts);
        // The start is still reported for a challenge that cannot be played, and it is paired with
        // an interrupted end before the scene is left.
        Assert.Single(w.Reports("LevelStarted"));
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);

        // The scene going away does not end the attempt a second time.
        w.Leave();
        Assert.Single(w.Reports("LevelCompleted"));
    }
}
