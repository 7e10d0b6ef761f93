using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class FightLevelSceneTests : IDisposable
{
    private readonly ShowcaseBoot boot = new();

    public void Dispose() => boot.Dispose();

    private GameHarness Harness => boot.Harness;

    private static GameMode AdditionTo10 => new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    [Theory]
    [InlineData(1, LevelType.Fight)]
    [InlineData(10, LevelType.Boss)]
    public void A_story_level_started_from_the_map_brings_the_hero_and_its_slimes_and_a_problem_per_slime(int id, LevelType reported)
    {
        var row = StoryLevels.Row(id);
        var game = Game.Instance!;
        game.CurrentUser.GameMode.UpdateAndSafe(AdditionTo10);

        Harness.Run(() => game.CurrentUser.Session.StartLevel(new LevelId(id, SectionName.DuriduRuzeve)));

        Assert.Equal(row.SceneName, Harness.Engine.Scenes.ActiveScene.Name);
        var level = Harness.Find("Level").GetComponent<FightLevel>()!;
        var hero = Harness.Find("Level").GetComponentInChildren<Player>()!;
        Assert.NotNull(hero.Skeleton);
        Assert.Equal(row.Slimes.Count, level.EnemySpawner!.EnemiesAmount);

        // The hero hops in, then the first slime walks into view and brings the first problem.
        var line = Harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/DisplayFrame/ProblemsDisplay/Line")!.GetComponent<Text>()!;
        Harness.RunUntil(() => level.EnemySpawner.CurrentEnemy is not null, maxFrames: 60 * 5, what: "the first slime");
        Assert.Equal(reported, level.LevelType);
        var slime = level.EnemySpawner.CurrentEnemy!;
        Assert.Equal(row.Slimes[0].Skin, slime.enemySkin);
        Assert.Equal(row.Slimes[0].Role == SlimeRole.Boss ? EnemyType.BOSS : EnemyType.NORMAL, slime.EnemyType);
        if (slime is EnemyBoss boss) Assert.Equal(row.Slimes[0].Health, boss.Health);
        Harness.RunUntil(() => line.Value.Length > 0, maxFrames: 60 * 20, what: "the first problem");
        Assert.Equal(FightLevelScene.HeroPosition, hero.Transform.Position);
        Assert.Empty(Harness.Errors);
    }
}
