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

    private ChallengeWorld? world;

    public void Dispose() => world?.Dispose();

    private ChallengeWorld Play(params StageSpec[] stages) => world = new ChallengeWorld(new ChallengeSetup(stages));

    private ChallengeWorld Play(ChallengeSetup setup) => world = new ChallengeWorld(setup);

    private static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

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
        var w = Play(StageSpec.Quest(normal: 2), StageSpec.Fight(SlimeSpec.Coins, SlimeSpec.Plain), StageSpec.Cutscene(2));
        Assert.Equal("Challenge", Property(Assert.Single(w.Reports("LevelStarted")), "levelType"));
        var money = w.Game.User.MoneySystem.Money;

        w.SolveQuestStage();
        w.RunUntil(() => w.Challenge.CurrentStageIndex == 1, "The fight stage");
        w.SolveFightStage();
        w.RunUntil(() => w.CutsceneStarts.Any(c => c.Name == "Cutscene 3"), "The closing cutscene");
        var closing = w.CutsceneStarts.Single(c => c.Name == "Cutscene 3").At;
        w.WaitForEnd();

        Assert.InRange(w.Now - closing, 2 - Tolerance, 2 + 2 * Tolerance);
        AssertEnded(w, LevelCompletionStatus.Completed, StarRank.ThreeStar);
        Assert.Equal(4, w.Challenge.NumberOfCorrectAnswers);
        Assert.Equal(1, w.CompletedLevels);
        Assert.Equal(money, w.Game.User.MoneySystem.Money);
        w.Advance(0.5);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Empty(w.Harness.Errors);
    }
}
