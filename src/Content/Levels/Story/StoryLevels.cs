using System.Globalization;
using Quorvel.DRN;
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
        LevelEntry[][] chapters =
        [
            // 1. The meadow: green and yellow slimes, three to six a level.
            [
                (Fight, [G, G, Y]),
                (Fight, [G, Y, G, Coin(EnemySkins.Yellow)]),
                (Fight, [Y, G, Y, G]),
                (Quest, [G, Y, G]),
                (Fight, [G, Y, Coin(EnemySkins.Green), Y, G]),
                (Fight, [Y, G, Y, G, MiniBoss(EnemySkins.Yellow, 2)]),
                (Quest, [G, Y, G, Y]),
                (Fight, [G, Y, G, Coin(EnemySkins.Yellow), G, Y]),
                (Challenge, [G, Y, G, MiniBoss(EnemySkins.Green, 2)]),
                (Fight, [Boss(EnemySkins.Green, 3)]),
            ],
            // 2. The forest: pink slimes join in; the chapter opens with a cutscene.
            [
                new(Cinematic, [G, P], CinematicStories.ForestOpening),
                (Fight, [G, P, Y, G]),
                (Fight, [P, G, Coin(EnemySkins.Yellow), P]),
                (Fight, [G, P, Y, G, P]),
                (Quest, [P, G, Y, P]),
                (Fight, [P, Y, G, P, MiniBoss(EnemySkins.Pink, 2)]),
                (Fight, [G, P, Coin(EnemySkins.Yellow), G, P, Y]),
                (Fight, [P, G, Y, P, G, P]),
                (Challenge, [P, Y, G, MiniBoss(EnemySkins.Pink, 3)]),
                (Fight, [Boss(EnemySkins.Pink, 4)]),
            ],
            // 3. The beach: blue slimes by the sea.
            [
                (Fight, [Y, B, Y, B]),
                (Fight, [B, Y, Coin(EnemySkins.Pink), B, Y]),
                (Quest, [B, P, Y]),
                (Fight, [B, P, Y, B, P]),
                (Fight, [Y, B, P, Coin(EnemySkins.Yellow), B, P]),
                (Quest, [P, B, Y, B]),
                (Fight, [B, Y, P, B, MiniBoss(EnemySkins.Blue, 3)]),
                (Fight, [P, B, Y, Coin(EnemySkins.Blue), P, Y, B]),
                (Challenge, [B, P, Y, B, MiniBoss(EnemySkins.Blue, 3)]),
                (Fight, [Boss(EnemySkins.Blue, 5)]),
            ],
            // 4. The snow: dark blue and violet slimes; the last chapter of the production build.
            [
                new(Cinematic, [B, D], CinematicStories.SnowOpening),
                (Fight, [B, D, B, D]),
                (Fight, [D, B, Coin(EnemySkins.Violet), D, B]),
                (Fight, [B, D, V, B, D]),
                (Quest, [D, V, B, D]),
                (Fight, [D, V, B, D, MiniBoss(EnemySkins.Darkblue, 3)]),
                (Fight, [V, D, B, Coin(EnemySkins.Violet), D, B, V]),
                (Fight, [D, B, V, D, B, V, D]),
                (Challenge, [V, D, B, V, MiniBoss(EnemySkins.Violet, 3)]),
                (Fight, [Boss(EnemySkins.Darkblue, 6)]),
            ],
            // 5. The desert: warm colours again, and longer levels.
            [
                (Fight, [Y, V, P, Y, V]),
                (Fight, [V, Y, P, Coin(EnemySkins.Yellow), V, P]),
                (Quest, [P, V, Y, P]),
                (Fight, [P, V, Y, P, V, Y]),
                (Fight, [V, P, Coin(EnemySkins.Yellow), V, MiniBoss(EnemySkins.Violet, 3)]),
                (Quest, [Y, P, V, Y, P]),
                (Fight, [Y, P, V, Y, P, V, Coin(EnemySkins.Yellow)]),
                (Fight, [V, Y, P, V, Y, P, V]),
                (Challenge, [P, V, Y, P, V, MiniBoss(EnemySkins.Pink, 4)]),
                (Fight, [Boss(EnemySkins.Yellow, 7)]),
            ],
            // 6. Candy land: every colour, the longest levels and the final boss.
            [
                new(Cinematic, [P, V], CinematicStories.CandyOpening),
                (Fight, [P, V, D, B, Y]),
                (Fight, [G, D, Coin(EnemySkins.Pink), V, B, Y]),
                (Fight, [Y, B, D, P, V, G]),
                (Quest, [D, V, P, B, G]),
                (Fight, [D, V, P, MiniBoss(EnemySkins.Darkblue, 4)]),
                (Fight, [V, P, D, Coin(EnemySkins.Yellow), B, G, V]),
                (Fight, [B, D, V, P, G, Y, D, V]),
                (Challenge, [G, B, D, V, P, MiniBoss(EnemySkins.Green, 4)]),
                (Fight, [Boss(EnemySkins.Violet, 8)]),
            ],
        ];

        StoryTheme[] themes = [Meadow, Forest, Beach, Snow, Desert, Candy];
        var built = new List<StoryLevelRow>();
        for (var chapter = 0; chapter < chapters.Length; chapter++)
        {
            if (chapters[chapter].Length != ChapterLength)
                throw new InvalidOperationException($"Chapter {chapter + 1} of the story has {chapters[chapter].Length} levels, not {ChapterLength}.");
            foreach (var entry in chapters[chapter])
            {
                var id = built.Count + 1;
                built.Add(new StoryLevelRow(id, entry.Kind, themes[chapter], entry.Slimes, DefaultSceneName(id), DefaultSceneGuid(id))
                {
                    Story = entry.Story,
                });
            }
        }
        return [.. built];
    }

    // A level of the chapter tables: most are a kind and slimes; a cutscene also names its story.
    private sealed record LevelEntry(StoryLevelKind Kind, StorySlime[] Slimes, CinematicStory? Story = null)
    {
        public static implicit operator LevelEntry((StoryLevelKind Kind, StorySlime[] Slimes) entry) => new(entry.Kind, entry.Slimes);
    }

    private static string DefaultSceneName(int id) => "Level" + id.ToString("00", CultureInfo.InvariantCulture);

    private static string DefaultSceneGuid(int id) => GuidPrefix + id.ToString("x12", CultureInfo.InvariantCulture);

    private static StorySlime Coin(EnemySkins skin) => new(SlimeRole.Coin, skin);

    private static StorySlime MiniBoss(EnemySkins skin, int health) => new(SlimeRole.MiniBoss, skin, health);

    private static StorySlime Boss(EnemySkins skin, int health) => new(SlimeRole.Boss, skin, health);
}
