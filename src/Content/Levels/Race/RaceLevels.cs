using System.Globalization;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.DRN;
using static Quorvel.Content.Art.RivalAnimal;
using static Quorvel.Content.Levels.Story.StoryTheme;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// The race section's levels, one row each: three groups of four. The child's car gains speed with every right
/// answer without a cap, so a long course forgives slow answers and a short one asks for quick ones; the courses
/// shorten and a second, faster rival joins as the levels go on, and the last race of each group needs first place.
/// The README beside this file works the numbers out.
/// </summary>
/// <remarks>
/// This table is the only list of race levels: the configuration's race registry is filled from it when the
/// configuration loads, and each row's scene is registered under the row's reference. A new level is a new row.
/// </remarks>
public static class RaceLevels
{
    public const int GroupLength = 4;

    /// <summary>Every place wins an ordinary race; the stars tell first from third.</summary>
    public const int AnyPlaceWins = 3;

    /// <summary>A group's closing race is won only in first place.</summary>
    public const int FirstPlaceWins = 1;

    // Stable references: the row's number in the last group.
    private const string GuidPrefix = "7a4d2c90-18e5-4b3a-9c61-";

    private static readonly RaceLevelRow[] rows =
    [
        Row(1, [Fox], 400, Meadow),
        Row(2, [Fox], 350, Meadow),
        Row(3, [Fox, Bunny], 450, Forest),
        Boss(4, 420, Forest),
        Row(5, [Bunny], 300, Beach),
        Row(6, [Fox, Bunny], 350, Beach),
        Row(7, [Fox, Bunny], 300, Desert),
        Boss(8, 400, Desert),
        Row(9, [Fox, Bunny], 260, Snow),
        Row(10, [Fox, Bunny], 240, Snow),
        Row(11, [Fox, Bunny], 220, Candy),
        Boss(12, 380, Candy),
    ];

    /// <summary>Every race level, level 1 first.</summary>
    public static IReadOnlyList<RaceLevelRow> Rows => rows;

    public static RaceLevelRow Row(int levelId) =>
        levelId >= 1 && levelId <= rows.Length
            ? rows[levelId - 1]
            : throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"Race levels go from 1 to {rows.Length}.");

    /// <summary>The row whose scene has this address or this name; none for any other scene.</summary>
    public static RaceLevelRow? Find(string addressOrName) =>
        rows.FirstOrDefault(row => string.Equals(row.Address, addressOrName, StringComparison.Ordinal) ||
                                   string.Equals(row.SceneName, addressOrName, StringComparison.Ordinal));

    /// <summary>The race part of the configuration: one scene per row, in order.</summary>
    public static RaceLevelsRegistry CreateRegistry() => new() { levels = [.. rows.Select(row => row.SceneReference)] };

    private static RaceLevelRow Row(int id, RivalAnimal[] rivals, int length, StoryTheme theme) =>
        Make(id, rivals, length, theme, isBoss: false, AnyPlaceWins);

    // Both rivals, the faster always in the outer lane, and only first place wins.
    private static RaceLevelRow Boss(int id, int length, StoryTheme theme) => Make(id, [Fox, Bunny], length, theme, isBoss: true, FirstPlaceWins);

    private static RaceLevelRow Make(int id, RivalAnimal[] rivals, int length, StoryTheme theme, bool isBoss, int allowedPlace)
    {
        var number = id.ToString("00", CultureInfo.InvariantCulture);
        return new RaceLevelRow(id, rivals, length, theme, isBoss, allowedPlace, "LevelRace" + number, "Race" + number,
            GuidPrefix + id.ToString("x12", CultureInfo.InvariantCulture));
    }
}
