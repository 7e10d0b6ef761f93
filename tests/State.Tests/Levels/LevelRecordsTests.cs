/*
 * Pins down the value behaviour of the small level types: equality, use as dictionary keys, exact
 * text, star ranks and the numbers or names of the enumerations. The tests need no running game
 * and work directly on the values. They act as a contract, so a change in text, order or number
 * fails here.
 */
using System.Globalization;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;

namespace Quorvel.State.Tests.Levels;

public sealed class LevelRecordsTests
{
    [Fact]
    public void Level_ids_compare_by_number_and_section_and_serve_as_keys()
    {
        var first = new LevelId(1, SectionName.DuriduRuzeve);
        var map = new Dictionary<LevelId, string> { [first] = "forest", [new LevelId(1, SectionName.Racing)] = "race" };

        Assert.Equal(first, new LevelId(1, SectionName.DuriduRuzeve));
        Assert.NotEqual(first, new LevelId(1, SectionName.Racing));
        // The lookup uses a newly made id, so it succeeds only if equal ids also have equal hash
        // codes.
        Assert.Equal("forest", map[new LevelId(1, SectionName.DuriduRuzeve)]);
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Level_id_text_is_exact_whatever_the_culture()
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when the assertion fails; otherwise it could leak into later work.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            Assert.Equal("LevelId { Id = 3, SectionName = Racing }", new LevelId(3, SectionName.Racing).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(7, true, "UserAnswer { Problem = 3 + 4, Answer = 7, IsCorrectAnswer = True }")]
    [InlineData(8, false, "UserAnswer { Problem = 3 + 4, Answer = 8, IsCorrectAnswer = False }")]
    public void User_answer_judges_and_prints_itself(int answer, bool correct, string text)
    {
        var userAnswer = new UserAnswer(new ArithmeticProblem(3, 4, ArithmeticOperation.Addition, 10), answer);

        Assert.Equal(correct, userAnswer.IsCorrectAnswer);
        Assert.Equal(text, userAnswer.ToString());
    }

    [Fact]
    public void Level_definition_holds_the_game_mode_it_was_given_and_prints_the_level()
    {
        var gameMode = new GameMode(Complexity.Easy, InputMode.Choice, [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
            new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));
        var definition = new LevelDefinition(new LevelId(2, SectionName.DuriduRuzeve), gameMode);

        Assert.Same(gameMode, definition.GameMode);
        // Both definitions share one GameMode instance, so this does not show whether two modes
        // with the same contents are equal.
        Assert.Equal(definition, new LevelDefinition(new LevelId(2, SectionName.DuriduRuzeve), gameMode));
        Assert.StartsWith("LevelDefinition { LevelId = LevelId { Id = 2, SectionName = DuriduRuzeve }, GameMode = ", definition.ToString());
    }

    /// <summary>
    /// Each of the first two mistakes costs one star and the third leaves none. Counts outside 0 to
    /// 2, negative ones included, give None instead of a value beyond the enumeration.
    /// </summary>
    [Theory]
    [InlineData(0, StarRank.ThreeStar)]
    [InlineData(1, StarRank.TwoStar)]
    [InlineData(2, StarRank.OneStar)]
    [InlineData(3, StarRank.None)]
    [InlineData(17, StarRank.None)]
    [InlineData(-1, StarRank.None)]
    [InlineData(int.MaxValue, StarRank.None)]
    public void Star_rank_from_mistakes(int mistakes, StarRank expected) =>
        Assert.Equal(expected, StarRankExtensions.CreateStarRankBaseOnMistakes(mistakes));

    /// <summary>
    /// Places count from 1 where mistakes count from 0, so second place ranks like one mistake.
    /// </summary>
    [Theory]
    [InlineData(1, StarRank.ThreeStar)]
    [InlineData(2, StarRank.TwoStar)]
    [InlineData(3, StarRank.OneStar)]
    [InlineData(4, StarRank.None)]
    public void Star_rank_from_race_place(int place, StarRank expected) =>
        Assert.Equal(expected, StarRankExtensions.CreateStarRankBaseOnRacePlace(place));

    [Fact]
    public void Stored_values_of_the_enumerations_are_fixed()
    {
        // Enum.GetValues sorts by unsigned value and would put -1 last, hence the explicit
        // ordering.
        Assert.Equal([-1, 0, 1, 2, 3], Enum.GetValues<StarRank>().Select(v => (int)v).Order());
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<LevelCompletionStatus>().Select(v => (int)v));
        // Names are compared in the order of their values, so both renaming and reordering a
        // member fail here.
        Assert.Equal(["Fight", "Quest", "Boss", "Cinematic", "Challenge"], Enum.GetNames<LevelType>());
    }
}
