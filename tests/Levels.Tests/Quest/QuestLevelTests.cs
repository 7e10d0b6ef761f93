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

    private QuestWorld? world;

    public void Dispose() => world?.Dispose();

    private QuestWorld Play(QuestSetup setup) => world = new QuestWorld(setup);

    private static QuestSetup ThreeStages => new([StageSpec.Quest, StageSpec.Quest, StageSpec.Finale]);

    private static IReadOnlyList<KeyValuePair<string, string?>> Ended(QuestWorld w) => Assert.Single(w.Reports("LevelCompleted"));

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
            w.RunUntil(() => w.Played.Count == stage + 2, "The next stage's cutscene");
        }

        Assert.Equal(["Stage 0 cutscene", "Stage 1 cutscene", "Stage 2 cutscene"], w.Played.Select(p => p.Name));
        w.RunUntil(() => w.HeroAnimation == "quest-win-right", "The hero's win");
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal("4", QuestWorld.Property(Ended(w), "numberOfCorrectAnswers"));
        Assert.False(PauseGameButton.Instance!.IsInteractable.Value);
        Assert.False(w.DialogShown(LevelWorld.WinDialog));
        w.Advance(2);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Equal(1, CompletedLevels(w));
        Assert.Empty(w.Harness.Errors);
    }
}
