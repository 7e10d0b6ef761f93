/*
 * Plays whole quest levels through a QuestWorld and checks what follows a wrong answer: the pause,
 * the stage's fail cutscene if it has one, then the same stage from its start. Play builds the
 * level, ReachStage solves its way to the stage under test, and the tests compare recorded
 * cutscenes and bubble times with counts taken beforehand. Two more tests cover the timelines that
 * the hero is bound into and the result of the finale.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;

namespace Quorvel.Levels.Tests.Quest;

/// <summary>The quest level that shows a cutscene of its own when a stage is failed, played through its scene.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class FailCutsceneQuestLevelTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Play, so Dispose has to accept a test that failed before that.
    /// </summary>
    private QuestWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The last stage is the finale, so 5 stages give four quest stages and one finale. The entries
    /// of failStages belong to stages by index; a null entry or an index past the end means no fail
    /// cutscene.
    /// </summary>
    private QuestWorld Play(string?[] failStages, int stages = 5) =>
        world = new QuestWorld(new QuestSetup([.. Enumerable.Repeat(StageSpec.Quest, stages - 1), StageSpec.Finale]) { FailStages = failStages });

    /// <summary>
    /// Solves stages until the wanted index is current; index 0 skips the loop. The final wait
    /// matters because callers tap the bubble next.
    /// </summary>
    private static void ReachStage(QuestWorld w, int index)
    {
        while (w.Quest.CurrentStageIndex < index)
        {
            var stage = w.Quest.CurrentStageIndex;
            w.SolveStage();
            w.RunUntil(() => w.Quest.CurrentStageIndex > stage, "The next stage");
        }
        w.WaitForBubble();
    }

    [Theory]
    [InlineData(2, "B")]
    [InlineData(0, "A")]
    public void A_wrong_answer_plays_the_stages_fail_cutscene_then_the_stage_starts_over(int stage, string failCutscene)
    {
        var w = Play(["A", "A", "B"]);
        ReachStage(w, stage);
        // Counted before the answer, so cutscenes played on the way to this stage are skipped in
        // the check below.
        var played = w.Played.Count;
        w.TapBubble();
        w.Answer(right: false);
        var answeredAt = w.Now;
        var shown = w.BubbleShown.Count;
        w.RunUntil(() => w.BubbleShown.Count > shown, "The bubble again");

        var fail = Assert.Single(w.Played.Skip(played));
        Assert.Equal($"{failCutscene} cutscene", fail.Name);
        // Together with the next check this fixes the order: answer, full pause, full cutscene,
        // and only then the bubble again.
        Assert.True(fail.At - answeredAt >= QuestLevelBase.WrongAnswerPause, "The fail cutscene came before the pause ended.");
        Assert.True(w.BubbleShown[^1] - fail.At >= QuestWorld.FailCutsceneSeconds, "The stage restarted before its fail cutscene ended.");
        Assert.Equal(stage, w.Quest.CurrentStageIndex);
        Assert.Equal(0, w.Quest.CurrentTaskProgress);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_stage_without_a_fail_cutscene_starts_over_after_the_pause(int stage)
    {
        var w = Play(["A", null, "B"]);
        ReachStage(w, stage);
        var played = w.Played.Count;
        w.TapBubble();
        w.Answer(right: false);
        var answeredAt = w.Now;
        var shown = w.BubbleShown.Count;
        w.RunUntil(() => w.BubbleShown.Count > shown, "The bubble again");

        Assert.Equal(played, w.Played.Count);
        // The extra second leaves room for the restart itself, while a wait for some cutscene
        // would tend to overrun it.
        Assert.InRange(w.BubbleShown[^1] - answeredAt, QuestLevelBase.WrongAnswerPause, QuestLevelBase.WrongAnswerPause + 1);
    }

    [Fact]
    public void The_hero_is_bound_into_every_success_cutscene_and_each_run_of_one_fail_cutscene_once()
    {
        var w = Play(["A", "A", "B", null, "A"]);

        // Neighbouring equal names collapse into one entry: A, A, B, null, A gives A, B, A after
        // the five stage timelines. The second A stays because B and the null stage separate it
        // from the first run.
        Assert.Equal(["Stage 0", "Stage 1", "Stage 2", "Stage 3", "Stage 4", "A", "B", "A"],
            w.Quest.TimelinesToBind.Select(t => t!.Asset!.Name));
    }

    [Fact]
    public void The_finale_wins_without_the_heros_cheer_and_the_controller_pays_nothing()
    {
        var w = Play([], stages: 2);
        var money = w.Game.User.MoneySystem.Money;
        var cheered = false;
        // With two stages, solving the first leaves just the finale, which runs to the result
        // dialog without an answer.
        w.SolveStage();
        w.RunUntil(() =>
        {
            // Sampled on each poll, because a cheer could be over by the time the dialog shows.
            cheered |= w.HeroAnimation.StartsWith("quest-win", StringComparison.Ordinal);
            return w.DialogShown(LevelWorld.WinDialog);
        }, "The result dialog");

        Assert.False(cheered);
        Assert.Equal(LevelCompletionStatus.Completed, w.CurrentLevel.Status.Value);
        var ended = Assert.Single(w.Reports("LevelCompleted"));
        Assert.Equal("Quest", QuestWorld.Property(ended, "levelType"));
        Assert.Equal(((int)StarRank.ThreeStar).ToString(), QuestWorld.Property(ended, "numberOfStars"));
        Assert.Equal(money, w.Game.User.MoneySystem.Money);
    }
}
