using System.Globalization;
using Quorvel.DRN;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.AssetLoading;
using static Quorvel.Content.Levels.Story.StoryLevelKind;
using static Quorvel.Content.Levels.Story.StoryTheme;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The story section's levels, one row each: six chapters of ten. Inside a chapter the levels grow longer and
/// the slimes come in more colours; a mini-boss turns up mid-chapter, a coin slime now and then, and a boss alone
/// closes each chapter with more health than the one before. Quest, challenge and cinematic levels sit between the
/// fights at the same places in every chapter, so a child learns the rhythm.
/// </summary>
/// <remarks>
/// This table is the only list of story levels: the configuration's level registry is filled from it when the
/// configuration loads, and each row's scene is registered under the row's reference. A new level is a new row.
/// Production builds offer the first <see cref="ProductionLevels"/>; tester builds offer them all.
/// </remarks>
public static class StoryLevels
{
    public const int ChapterLength = 10;

    /// <summary>How many levels a child gets in a production build: the first four chapters.</summary>
    public const int ProductionLevels = 40;

    // Stable references: the row's number in the last group, so a row keeps its scene reference whatever moves around it.
    private const string GuidPrefix = "5e7c1a40-92d3-4b6f-a815-";
    private const string CoinFirstLevelGuid = "5e7c1a40-92d3-4b6f-a816-000000000001";

    private static readonly StorySlime Y = new(SlimeRole.Normal, EnemySkins.Yellow);
    private static readonly StorySlime P = new(SlimeRole.Normal, EnemySkins.Pink);
    private static readonly StorySlime G = new(SlimeRole.Normal, EnemySkins.Green);
    private static readonly StorySlime B = new(SlimeRole.Normal, EnemySkins.Blue);
    private static readonly StorySlime D = new(SlimeRole.Normal, EnemySkins.Darkblue);
    private static readonly StorySlime V = new(SlimeRole.Normal, EnemySkins.Violet);

    // The quests' little stories, told in every theme; the last stage of each is the finale.
    private static readonly StoryQuest FreeTheFriend = new("Free the caged friend",
        [new(QuestActions.Cage, StoryBeat.Arrive), new(QuestActions.Treasure, StoryBeat.Surprised), new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    private static readonly StoryQuest FixTheCart = new("Fix the cart",
        [new(QuestActions.Fix, StoryBeat.Arrive), new(QuestActions.Treasure, StoryBeat.Talk), new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    private static readonly StoryQuest WaterTheGarden = new("Water the garden and light it",
        [new(QuestActions.Wateringcan, StoryBeat.Arrive), new(QuestActions.Lever, StoryBeat.Talk), new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    // Something glints in the hole: a stage told only, then the chest is dug out.
    private static readonly StoryQuest DigTheTreasure = new("Dig up the treasure",
        [new(QuestActions.Dig, StoryBeat.Arrive), new(QuestActions.None, StoryBeat.Surprised), new(QuestActions.Treasure, StoryBeat.Talk),
            new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    // The frozen friend sits behind the hero, who turns round to free it.
    private static readonly StoryQuest LightTheWay = new("Light the way and free the friend",
        [new(QuestActions.Lever, StoryBeat.Arrive), new(QuestActions.Fetters, StoryBeat.Surprised, PlayerOrientation.Left),
            new(QuestActions.Treasure, StoryBeat.Talk), new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    private static readonly StoryQuest CandyParty = new("The candy party",
        [new(QuestActions.Gift, StoryBeat.Arrive), new(QuestActions.Wateringcan, StoryBeat.Talk), new(QuestActions.Treasure, StoryBeat.Surprised),
            new(QuestActions.None, StoryBeat.Cheer)],
        StoryAnswers.Short);

    private static readonly StoryLevelRow[] rows = Build();

    /// <summary>Every story level, level 1 first.</summary>
    public static IReadOnlyList<StoryLevelRow> Rows => rows;

    /// <summary>
    /// The coin-rich level 1 that some installs play instead of the regular one (the map's "money first level"
    /// setting): the same short first fight, with two coin slimes so the child sees coins before the wardrobe.
    /// </summary>
    public static StoryLevelRow CoinFirstLevel { get; } = new(1, Fight, Meadow, [Coin(EnemySkins.Green), G, Coin(EnemySkins.Yellow)],
        "Level01Coins", CoinFirstLevelGuid);

    public static StoryLevelRow Row(int levelId)
    {
        if (levelId < 1 || levelId > rows.Length)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"The story has levels 1 to {rows.Length}.");
        return rows[levelId - 1];
    }

    /// <summary>The name of the scene that plays story level <paramref name="levelId"/>.</summary>
    public static string SceneName(int levelId) => Row(levelId).SceneName;

    public static SceneAssetReference SceneReference(int levelId) => Row(levelId).SceneReference;

    /// <summary>The row whose scene is named <paramref name="sceneName"/> (the coin level 1 included); none for any other scene.</summary>
    public static StoryLevelRow? FindBySceneName(string sceneName) =>
        rows.Append(CoinFirstLevel).FirstOrDefault(row => string.Equals(row.SceneName, sceneName, StringComparison.Ordinal));

    /// <summary>The story part of the configuration: one scene per row, the alternative map's the same, and the coin level 1.</summary>
    public static StoryLevelsRegistry CreateRegistry() => new()
    {
        levels = [.. rows.Select(row => row.SceneReference)],
        // The map's B variant changes the map, not the levels: it plays the same scenes.
        levelsAlternative = [.. rows.Select(row => row.SceneReference)],
        moneyFirstLevel = CoinFirstLevel.SceneReference,
        numberOfLevelsForProduction = ProductionLevels,
    };

    private static StoryLevelRow[] Build()
    {
        Spec[][] chapters =
        [
            // 1. The meadow: green and yellow slimes, three to six a level.
            [
                new(Fight, [G, G, Y]),
                new(Fight, [G, Y, G, Coin(EnemySkins.Yellow)]),
                new(Fight, [Y, G, Y, G]),
                new(Quest, [G, Y, G], Quest: FreeTheFriend),
                new(Fight, [G, Y, Coin(EnemySkins.Green), Y, G]),
                new(Fight, [Y, G, Y, G, MiniBoss(EnemySkins.Yellow, 2)]),
                new(Quest, [G, Y, G, Y], Quest: FixTheCart.WithFailCutscenes()),
                new(Fight, [G, Y, G, Coin(EnemySkins.Yellow), G, Y]),
                new(Challenge, [G, Y, G, MiniBoss(EnemySkins.Green, 2)], Challenge: ChallengeOf("Rescue on the meadow", QuestActions.Cage, QuestActions.Hammer, 2, StoryAnswers.Short)),
                new(Fight, [Boss(EnemySkins.Green, 3)]),
            ],
            // 2. The forest: pink slimes join in; the chapter opens with a cutscene.
            [
                new(Cinematic, [G, P], Story: CinematicStories.ForestOpening),
                new(Fight, [G, P, Y, G]),
                new(Fight, [P, G, Coin(EnemySkins.Yellow), P]),
                new(Fight, [G, P, Y, G, P]),
                new(Quest, [P, G, Y, P], Quest: WaterTheGarden.WithFailCutscenes()),
                new(Fight, [P, Y, G, P, MiniBoss(EnemySkins.Pink, 2)]),
                new(Fight, [G, P, Coin(EnemySkins.Yellow), G, P, Y]),
                new(Fight, [P, G, Y, P, G, P]),
                new(Challenge, [P, Y, G, MiniBoss(EnemySkins.Pink, 3)], Challenge: ChallengeOf("The forest garden", QuestActions.Dig, QuestActions.Wateringcan, 2, StoryAnswers.Short)),
                new(Fight, [Boss(EnemySkins.Pink, 4)]),
            ],
            // 3. The beach: blue slimes by the sea.
            [
                new(Fight, [Y, B, Y, B]),
                new(Fight, [B, Y, Coin(EnemySkins.Pink), B, Y]),
                new(Quest, [B, P, Y], Quest: DigTheTreasure),
                new(Fight, [B, P, Y, B, P]),
                new(Fight, [Y, B, P, Coin(EnemySkins.Yellow), B, P]),
                new(Quest, [P, B, Y, B], Quest: FreeTheFriend.WithFailCutscenes()),
                new(Fight, [B, Y, P, B, MiniBoss(EnemySkins.Blue, 3)]),
                new(Fight, [P, B, Y, Coin(EnemySkins.Blue), P, Y, B]),
                new(Challenge, [B, P, Y, B, MiniBoss(EnemySkins.Blue, 3)], Challenge: ChallengeOf("Trouble on the beach", QuestActions.Fix, QuestActions.Cage, 3, StoryAnswers.Short)),
                new(Fight, [Boss(EnemySkins.Blue, 5)]),
            ],
            // 4. The snow: dark blue and violet slimes; the last chapter of the production build.
            [
                new(Cinematic, [B, D], Story: CinematicStories.SnowOpening),
                new(Fight, [B, D, B, D]),
                new(Fight, [D, B, Coin(EnemySkins.Violet), D, B]),
                new(Fight, [B, D, V, B, D]),
                new(Quest, [D, V, B, D], Quest: LightTheWay.With(StoryAnswers.Long).WithFailCutscenes()),
                new(Fight, [D, V, B, D, MiniBoss(EnemySkins.Darkblue, 3)]),
                new(Fight, [V, D, B, Coin(EnemySkins.Violet), D, B, V]),
                new(Fight, [D, B, V, D, B, V, D]),
                new(Challenge, [V, D, B, V, MiniBoss(EnemySkins.Violet, 3)], Challenge: ChallengeOf("Lights in the snow", QuestActions.Lever, QuestActions.Fetters, 3, StoryAnswers.Long)),
                new(Fight, [Boss(EnemySkins.Darkblue, 6)]),
            ],
            // 5. The desert: warm colours again, and longer levels.
            [
                new(Fight, [Y, V, P, Y, V]),
                new(Fight, [V, Y, P, Coin(EnemySkins.Yellow), V, P]),
                new(Quest, [P, V, Y, P], Quest: FixTheCart.With(StoryAnswers.Long)),
                new(Fight, [P, V, Y, P, V, Y]),
                new(Fight, [V, P, Coin(EnemySkins.Yellow), V, MiniBoss(EnemySkins.Violet, 3)]),
                new(Quest, [Y, P, V, Y, P], Quest: DigTheTreasure.With(StoryAnswers.Long).WithFailCutscenes()),
                new(Fight, [Y, P, V, Y, P, V, Coin(EnemySkins.Yellow)]),
                new(Fight, [V, Y, P, V, Y, P, V]),
                new(Challenge, [P, V, Y, P, V, MiniBoss(EnemySkins.Pink, 4)], Challenge: ChallengeOf("The desert road", QuestActions.Dig, QuestActions.Cart, 3, StoryAnswers.Long)),
                new(Fight, [Boss(EnemySkins.Yellow, 7)]),
            ],
            // 6. Candy land: every colour, the longest levels and the final boss.
            [
                new(Cinematic, [P, V], Story: CinematicStories.CandyOpening),
                new(Fight, [P, V, D, B, Y]),
                new(Fight, [G, D, Coin(EnemySkins.Pink), V, B, Y]),
                new(Fight, [Y, B, D, P, V, G]),
                new(Quest, [D, V, P, B, G], Quest: CandyParty.With(StoryAnswers.Long).WithFailCutscenes()),
                new(Fight, [D, V, P, MiniBoss(EnemySkins.Darkblue, 4)]),
                new(Fight, [V, P, D, Coin(EnemySkins.Yellow), B, G, V]),
                new(Fight, [B, D, V, P, G, Y, D, V]),
                new(Challenge, [G, B, D, V, P, MiniBoss(EnemySkins.Green, 4)], Challenge: ChallengeOf("The candy fair", QuestActions.Gift, QuestActions.Balloon, 3, StoryAnswers.Long)),
                new(Fight, [Boss(EnemySkins.Violet, 8)]),
            ],
        ];

        StoryTheme[] themes = [Meadow, Forest, Beach, Snow, Desert, Candy];
        var built = new List<StoryLevelRow>();
        for (var chapter = 0; chapter < chapters.Length; chapter++)
        {
            if (chapters[chapter].Length != ChapterLength)
                throw new InvalidOperationException($"Chapter {chapter + 1} of the story has {chapters[chapter].Length} levels, not {ChapterLength}.");
            foreach (var spec in chapters[chapter])
            {
                var id = built.Count + 1;
                built.Add(Checked(new StoryLevelRow(id, spec.Kind, themes[chapter], spec.Slimes, DefaultSceneName(id), DefaultSceneGuid(id),
                    spec.Quest, spec.Challenge) { Story = spec.Story }));
            }
        }
        return [.. built];
    }

    /// <summary>
    /// A challenge's usual shape: a quest on arrival, a fight, a second quest, the rest of the slimes, and a cheer.
    /// The first fight sends <paramref name="firstFight"/> of the row's slimes, the second the others.
    /// </summary>
    private static StoryChallenge ChallengeOf(string name, QuestActions first, QuestActions second, int firstFight, StoryAnswers answers) => new(name,
    [
        StoryChallengeStage.Quest(first, StoryBeat.Arrive),
        StoryChallengeStage.Fight(firstFight, StoryBeat.Surprised),
        StoryChallengeStage.Quest(second, StoryBeat.Talk),
        StoryChallengeStage.Fight(-1, StoryBeat.Talk),
        StoryChallengeStage.Told(StoryBeat.Cheer),
    ], answers);

    // A row whose plan does not fit its kind or its slimes would build a scene that cannot be played: refused here, at start-up.
    private static StoryLevelRow Checked(StoryLevelRow row)
    {
        if ((row.Kind == Quest) != (row.Quest is not null) || (row.Kind == StoryLevelKind.Challenge) != (row.Challenge is not null))
            throw new InvalidOperationException($"Story level {row.Id} is a {row.Kind} level and needs that kind's plan, and only that.");
        if ((row.Kind == Cinematic) != (row.Story is not null))
            throw new InvalidOperationException($"Story level {row.Id} is a {row.Kind} level; only a cutscene level tells a story, and it must.");
        if (row.Quest is { } quest && (quest.Stages.Count < QuestLevelCheck.MinimumStages || quest.Stages[^1].Action != QuestActions.None))
            throw new InvalidOperationException($"The quest of story level {row.Id} needs a stage to play and a finale after it.");
        if (row.Challenge is not { } challenge) return row;
        // A fight of -1 slimes sends the rest.
        var rest = row.Slimes.Count - challenge.Stages.Where(s => s.Type == ChallengeStageType.Fight && s.Slimes > 0).Sum(s => s.Slimes);
        var fights = challenge.Stages.Select(s => s.Slimes < 0 ? s with { Slimes = rest } : s).ToList();
        if (fights.Any(s => s.Type == ChallengeStageType.Fight && s.Slimes < 1) || fights.Sum(s => s.Slimes) != row.Slimes.Count)
            throw new InvalidOperationException($"The fights of story level {row.Id} must send each of its {row.Slimes.Count} slimes once.");
        return row with { Challenge = challenge with { Stages = fights } };
    }

    private static string DefaultSceneName(int id) => "Level" + id.ToString("00", CultureInfo.InvariantCulture);

    private static string DefaultSceneGuid(int id) => GuidPrefix + id.ToString("x12", CultureInfo.InvariantCulture);

    private sealed record Spec(StoryLevelKind Kind, StorySlime[] Slimes, StoryQuest? Quest = null, StoryChallenge? Challenge = null,
        CinematicStory? Story = null);

    private static StorySlime Coin(EnemySkins skin) => new(SlimeRole.Coin, skin);

    private static StorySlime MiniBoss(EnemySkins skin, int health) => new(SlimeRole.MiniBoss, skin, health);

    private static StorySlime Boss(EnemySkins skin, int health) => new(SlimeRole.Boss, skin, health);
}
