/*
 * Plays whole quest levels through QuestWorld and checks what a child would see together with what
 * the game records. A test describes the level with a QuestSetup, starts it through Play, and then
 * taps the bubble, answers problems and runs frames until something happens. Outcomes are read
 * from the level's status, the analytics reports, the diagnostics, the navigation requests and the
 * logs QuestWorld keeps of cutscenes, bubbles and sounds. Waits for a new bubble compare against a
 * count taken beforehand, because the log also holds the earlier ones.
 */
using Quorvel.DRN;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;
using R3;
using PauseGameButton = Quorvel.DRN.PauseGameButton;

namespace Quorvel.Levels.Tests.Quest;

/// <summary>A quest level played through its scene: the bubble tapped, problems answered on the panel, cutscenes in game time.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class QuestLevelTests : IDisposable
{
    // A frame and a bit: waits end in the frame their time has come.
    private const double Tolerance = 0.04;

    /// <summary>
    /// Stays null until Play is called; kept in a field so that Dispose can take the game down even
    /// when an assertion throws.
    /// </summary>
    private QuestWorld? world;

    public void Dispose() => world?.Dispose();

    private QuestWorld Play(QuestSetup setup) => world = new QuestWorld(setup);

    /// <summary>
    /// Two stages to play and a finale. It builds a new setup on each read, which tests vary with a
    /// with expression.
    /// </summary>
    private static QuestSetup ThreeStages => new([StageSpec.Quest, StageSpec.Quest, StageSpec.Finale]);

    /// <summary>
    /// Asserting a single report also proves that the level did not end twice.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string?>> Ended(QuestWorld w) => Assert.Single(w.Reports("LevelCompleted"));

    /// <summary>
    /// The status must agree in the level itself and in the analytics report, where the stars are
    /// sent as a number.
    /// </summary>
    private static void AssertEnded(QuestWorld w, LevelCompletionStatus status, StarRank stars)
    {
        Assert.Equal(status, w.CurrentLevel.Status.Value);
        var ended = Ended(w);
        Assert.Equal(status.ToString(), QuestWorld.Property(ended, "completionStatus"));
        Assert.Equal(((int)stars).ToString(), QuestWorld.Property(ended, "numberOfStars"));
        Assert.Equal("Quest", QuestWorld.Property(ended, "levelType"));
    }

    private static int CompletedLevels(QuestWorld w) =>
        w.Game.User.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue;

    [Fact]
    public void Each_stage_needs_its_right_answers_in_a_row_then_the_next_cutscene_plays_and_the_finale_wins()
    {
        var w = Play(ThreeStages);
        Assert.Equal("Quest", QuestWorld.Property(Assert.Single(w.Reports("LevelStarted")), "levelType"));

        for (var stage = 0; stage < 2; stage++)
        {
            // The bar must still be hidden while the bubble waits; it is looked at again once the
            // second problem is live, when it has had time to slide in.
            w.WaitForBubble();
            Assert.Equal(stage, w.Quest.CurrentStageIndex);
            Assert.Equal(QuestLevelTaskProgress.HiddenY, w.Bar.ProgressBarContainer!.LocalPosition.Y, 3);
            w.TapBubble();
            w.Answer(right: true);
            w.RunUntil(w.ProblemIsLive, "The stage's second problem");
            Assert.Equal(QuestLevelTaskProgress.ShownY, w.Bar.ProgressBarContainer!.LocalPosition.Y, 3);
            Assert.Equal(1, w.Quest.CurrentTaskProgress);
            Assert.Equal(stage, w.Quest.CurrentStageIndex);
            w.Answer(right: true);
            // The opening cutscene already counts as one, so solving stage 0 brings the count to 2
            // and solving stage 1 brings it to 3.
            w.RunUntil(() => w.Played.Count == stage + 2, "The next stage's cutscene");
        }

        Assert.Equal(["Stage 0 cutscene", "Stage 1 cutscene", "Stage 2 cutscene"], w.Played.Select(p => p.Name));
        w.RunUntil(() => w.HeroAnimation == "quest-win-right", "The hero's win");
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        // Two stages with two right answers each make 4; the finale asks for none.
        Assert.Equal("4", QuestWorld.Property(Ended(w), "numberOfCorrectAnswers"));
        Assert.False(PauseGameButton.Instance!.IsInteractable.Value);
        Assert.False(w.DialogShown(LevelWorld.WinDialog));
        // The win is recorded before the dialog is shown. The hero's win animation lasts 1.5 s, so
        // 2 s are enough to see the dialog follow it.
        w.Advance(2);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Equal(1, CompletedLevels(w));
        Assert.Empty(w.Harness.Errors);
    }

    [Fact]
    public void A_wrong_answer_empties_the_bar_and_after_3_s_the_stage_starts_over_from_its_bubble()
    {
        var w = Play(ThreeStages with { Table = [new(Complexity.Normal, 3)] });
        w.TapBubble();
        w.Answer(right: true);
        w.Answer(right: true);
        w.WaitForProblem();
        Assert.Equal(2, w.Quest.CurrentTaskProgress);
        // Taken before the wrong answer, so that only a bubble shown after it ends the wait below.
        var shown = w.BubbleShown.Count;
        w.Answer(right: false);
        var answeredAt = w.Now;
        Assert.Equal("quest-fail-right", w.HeroAnimation);
        // One second is enough for the bar to empty, yet short of the pause, so the stage has not
        // started over when the fill is measured.
        w.Advance(1);
        Assert.Equal(w.Bar.SizeFor(0), w.Fill.Size);

        w.RunUntil(() => w.BubbleShown.Count > shown, "The bubble again");
        Assert.True(w.BubbleShown[^1] - answeredAt >= QuestLevelBase.WrongAnswerPause, "The stage restarted before its pause ended.");
        Assert.Equal(0, w.Quest.CurrentTaskProgress);
        Assert.False(w.ProblemIsLive());
        Assert.Equal(0, w.Quest.CurrentStageIndex);

        // Three right answers in a row again, counted from the new tap.
        w.TapBubble();
        w.Answer(right: true);
        w.Answer(right: true);
        w.Answer(right: true);
        w.RunUntil(() => w.Played.Count == 2, "The next stage's cutscene");
        Assert.Equal(1, w.Quest.CurrentStageIndex);
        Assert.Empty(w.Reports("LevelCompleted"));

        // The hero's voice on each first right answer of a try; the bar's sound for each step.
        Assert.Equal(2, w.Sounds.Started.Count(s => s == "voice-correct"));
        // The last right answer of a stage plays the complete sound in place of the correct one,
        // hence two bar-correct entries before bar-complete for three answers.
        Assert.Equal(["bar-show", "bar-correct", "bar-correct", "bar-wrong", "bar-show", "bar-correct", "bar-correct", "bar-complete"],
            w.Sounds.Started.Where(s => s.StartsWith("bar-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The last row shows that the development setting beats the table: Hard would ask for 5, but 1
    /// is used.
    /// </summary>
    [Theory]
    [InlineData(Complexity.Easy, false, 3)]
    [InlineData(Complexity.Normal, false, 4)]
    [InlineData(Complexity.Hard, false, 5)]
    [InlineData(Complexity.Hard, true, 1)]
    public void The_answers_per_stage_come_from_the_row_of_the_levels_complexity(Complexity complexity, bool oneAnswer, int answers)
    {
        var w = Play(ThreeStages with
        {
            Table = [new(Complexity.Easy, 3), new(Complexity.Normal, 4), new(Complexity.Hard, 5)],
            Complexity = complexity,
            OneMonsterPerLevel = oneAnswer,
        });
        w.WaitForBubble();

        Assert.Equal(answers, w.Quest.ProblemsToSolve);
        Assert.Equal(answers, w.Bar.ProblemsCount);
        Assert.Empty(w.Game.Diagnostics.Reports);
    }

    [Fact]
    public void A_learning_program_plays_the_easy_row_and_the_bar_sits_lower_for_its_tips()
    {
        // The setup's complexity stays at Normal, whose row asks for 4, so the 3 below can only
        // come from the learning program choosing the Easy row.
        var w = Play(ThreeStages with
        {
            Table = [new(Complexity.Easy, 3), new(Complexity.Normal, 4), new(Complexity.Hard, 5)],
            LearningProgram = true,
        });
        w.TapBubble();
        w.WaitForProblem();

        Assert.Equal(3, w.Quest.ProblemsToSolve);
        Assert.Equal(QuestLevelTaskProgress.ShownY - QuestLevelTaskProgress.TipsShownYOffset, w.Bar.ProgressBarContainer!.LocalPosition.Y, 3);
        Assert.IsType<ManualInputPanel>(w.Panel.CurrentInputPanel);
    }

    [Fact]
    public void A_table_without_the_levels_row_is_reported_by_name_and_plays_with_the_normal_row()
    {
        // Hard has no row here, so the level falls back to Normal's 4, leaves one report and plays
        // on without ending.
        var w = Play(ThreeStages with { Table = [new(Complexity.Easy, 3), new(Complexity.Normal, 4)], Complexity = Complexity.Hard });
        w.WaitForBubble();

        Assert.Equal(4, w.Quest.ProblemsToSolve);
        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"'{QuestWorld.SceneName}' (level 1 of DuriduRuzeve)", report.Message);
        Assert.Contains("no row for Hard; the Normal row is used", report.Message);
        Assert.Empty(w.Reports("LevelCompleted"));
    }

    /// <summary>
    /// Each mistake costs one star, down to none at three, but the level still counts as completed.
    /// </summary>
    [Theory]
    [InlineData(0, StarRank.ThreeStar)]
    [InlineData(1, StarRank.TwoStar)]
    [InlineData(2, StarRank.OneStar)]
    [InlineData(3, StarRank.None)]
    public void The_stars_come_from_the_mistakes_and_three_mistakes_still_win(int mistakes, StarRank stars)
    {
        var w = Play(new QuestSetup([StageSpec.Quest, StageSpec.Finale], InputMode.Input));
        for (var i = 0; i < mistakes; i++)
        {
            // TapBubble waits for the bubble first, so each round begins only after the previous
            // wrong answer's pause has run out.
            w.TapBubble();
            w.Answer(right: false);
        }
        w.SolveStage();
        w.WaitForEnd();

        AssertEnded(w, LevelCompletionStatus.Completed, stars);
        Assert.Equal(mistakes.ToString(), QuestWorld.Property(Ended(w), "numberOfMistakes"));
        Assert.Equal(1, CompletedLevels(w));
    }

    /// <summary>
    /// The first win of the level pays 5 coins and a replay 2. Without a money source nothing is
    /// paid, and the hero must not spend time on a reward either.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    public void A_finished_treasure_stage_pays_from_its_chest_while_the_hero_plays_its_reward(bool replay, bool moneySource, int coins)
    {
        var treasure = new StageSpec(QuestActions.Treasure) { MoneySource = moneySource, Chest = moneySource };
        var w = Play(new QuestSetup([treasure, StageSpec.Quest, StageSpec.Finale]) { Replay = replay });
        var money = w.Game.User.MoneySystem;
        var before = money.Money;
        w.SolveStage();
        w.RunUntil(() => w.Played.Count == 2, "The next stage's cutscene");
        var cutsceneAt = w.Played[^1].At;
        var shown = w.BubbleShown.Count;
        w.RunUntil(() => w.BubbleShown.Count > shown, "The next bubble");

        Assert.Equal(before + coins, money.Money);
        var waited = w.BubbleShown[^1] - cutsceneAt;
        if (moneySource)
        {
            // The cutscene, then the hero's whole reward animation before the next bubble.
            Assert.True(waited >= 1 + 1.25, $"The bubble came {waited} s after the cutscene started.");
            Assert.Equal("empty", w.Harness.Find("Stage 0/Stage 0 treasure").GetComponent<Quorvel.Platform.Skeletons.SkeletonAnimation>()!
                .AnimationState!.GetCurrent(0)!.Animation.Name);
        }
        else
        {
            Assert.True(waited < 1 + 1.25, $"The bubble came {waited} s after the cutscene started.");
        }
    }

    /// <summary>
    /// A custom time of 0 means none is set, so the full 10 s cutscene is waited for; 4 replaces
    /// that wait with 4 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.0)]
    [InlineData(4f, 4.0)]
    public void A_custom_stage_time_cuts_the_wait_for_a_long_cutscene_short(float customSeconds, double wait)
    {
        var longStage = new StageSpec(CutsceneSeconds: 10) { CustomStageTimeSeconds = customSeconds };
        var w = Play(new QuestSetup([StageSpec.Quest, longStage, StageSpec.Finale]));
        w.SolveStage();
        w.RunUntil(() => w.Played.Count == 2, "The long cutscene");
        var startedAt = w.Played[^1].At;
        var shown = w.BubbleShown.Count;
        w.RunUntil(() => w.BubbleShown.Count > shown, "The next bubble");

        // The bubble grows its puffs for a moment once the wait is over.
        var waited = w.BubbleShown[^1] - startedAt;
        // The lower bound allows for frame rounding, the upper one for the bubble's own growth.
        Assert.InRange(waited, wait - Tolerance, wait + 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_cheers_the_finale_before_the_dialog_unless_the_scene_skips_it(bool skip)
    {
        var w = Play(new QuestSetup([StageSpec.Quest, StageSpec.Finale]) { SkipPlayerWinReaction = skip });
        var cheered = false;
        w.SolveStage();
        w.RunUntil(() =>
        {
            // The cheer is over by the time the wait ends, so it is remembered from whichever
            // frame shows it.
            cheered |= w.HeroAnimation == "quest-win-right";
            return w.DialogShown(LevelWorld.WinDialog);
        }, "The result dialog");

        Assert.Equal(!skip, cheered);
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
    }

    [Fact]
    public void A_stage_without_a_quest_is_passed_through_to_the_next_cutscene()
    {
        // The None stage in the middle is the same spec as the finale; only its place in the list
        // tells them apart.
        var w = Play(new QuestSetup([StageSpec.Quest, new StageSpec(QuestActions.None), StageSpec.Quest, StageSpec.Finale]));
        w.SolveStage();
        var shown = w.BubbleShown.Count;
        w.RunUntil(() => w.BubbleShown.Count > shown, "The next bubble");

        Assert.Equal(["Stage 0 cutscene", "Stage 1 cutscene", "Stage 2 cutscene"], w.Played.Select(p => p.Name));
        // Its cutscene lasts 1 s, so the next one must begin within 1.1 s, with no bubble or
        // problem in between.
        Assert.True(w.Played[2].At - w.Played[1].At < 1.1, "The stage without a quest waited for more than its cutscene.");
        Assert.Equal(2, w.Quest.CurrentStageIndex);
    }

    [Fact]
    public void The_pointing_hand_waits_by_the_bubble_and_goes_when_the_bubble_is_tapped()
    {
        var w = Play(ThreeStages);
        w.WaitForBubble();
        // The pointer object is active as soon as the bubble is there, but it points only after
        // its delay. StartDelay is in milliseconds, hence the division before advancing in
        // seconds.
        Assert.True(w.Pointer.SceneObject.ActiveSelf);
        w.Advance(w.Pointer.StartDelay / 1000.0 + 0.5);
        Assert.True(w.Pointer.IsPointing);
        Assert.True(w.Pointer.PointerIcon!.SceneObject.ActiveSelf);
        Assert.Equal(w.Bubble.Transform.Position + QuestLevelBase.HelpPointerOffset, w.Pointer.CurrentTarget);

        w.TapBubble();
        Assert.False(w.Pointer.SceneObject.ActiveSelf);
        Assert.False(w.Pointer.IsPointing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_mid_level_ends_the_attempt_once_as_interrupted(bool duringAStage)
    {
        var w = Play(ThreeStages);
        if (duringAStage)
        {
            w.TapBubble();
            w.Answer(right: true);
        }
        w.Leave();
        // Five more seconds give any unfinished wait of the level the chance to end it a second
        // time, which the single report would reveal.
        w.Advance(5);

        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);
        Assert.Equal(0, CompletedLevels(w));
    }

    /// <summary>
    /// The start is reported before the check fails, so the attempt must also be closed: as
    /// interrupted, and with a request to go back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_scene_with_too_few_stages_is_reported_by_name_and_the_child_is_taken_back(int stages)
    {
        var w = Play(new QuestSetup([.. Enumerable.Repeat(StageSpec.Quest, stages)]));
        w.Advance(3);

        var report = Assert.Single(w.Game.Diagnostics.Reports);
        Assert.Contains($"'{QuestWorld.SceneName}' (level 1 of DuriduRuzeve)", report.Message);
        Assert.Contains($"has {stages} stage(s) but needs at least 2", report.Message);
        Assert.Equal(["GoTo " + QuestWorld.SceneReference.AssetGuid, "Back"], w.Game.Navigation.Requests);
        Assert.Empty(w.Played);
        Assert.Single(w.Reports("LevelStarted"));
        AssertEnded(w, LevelCompletionStatus.Interrupted, StarRank.None);

        // Leaving after the failed start must not report the end again.
        w.Leave();
        Assert.Single(w.Reports("LevelCompleted"));
    }

    [Fact]
    public void The_pause_after_a_wrong_answer_stands_still_while_the_game_is_paused()
    {
        var w = Play(ThreeStages);
        w.TapBubble();
        w.Answer(right: false);
        // Both clocks are noted: Now is game time, which a pause stops, while the harness clock
        // goes on with each frame.
        var answeredAt = w.Now;
        var realAnsweredAt = w.Harness.Clock.Now;
        var shown = w.BubbleShown.Count;
        w.Advance(1);
        w.Game.Game.RunningState.PauseGame();
        // Five seconds of frames; game time stands still meanwhile.
        w.Harness.Step(300);
        Assert.Equal(shown, w.BubbleShown.Count);
        w.Game.Game.RunningState.ResumeGame();
        w.RunUntil(() => w.BubbleShown.Count > shown, "The bubble again");

        // With a pause of 3 s, 1 s passes before the game is paused, 5 s go by frozen and 2 s
        // remain afterwards, so 8 s pass on the harness clock but only 3 s in game time.
        Assert.True(w.Harness.Clock.Now - realAnsweredAt >= 5 + QuestLevelBase.WrongAnswerPause, "The pause ran on while the game was paused.");
        Assert.True(w.BubbleShown[^1] - answeredAt >= QuestLevelBase.WrongAnswerPause);
    }
}
