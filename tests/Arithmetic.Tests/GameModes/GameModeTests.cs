/*
 * Covers what a GameMode derives from its list of operation modes: the mode for one operation with
 * its defaults, the ModeId text, equality, and a change of complexity in place. In this data a
 * limit of 0 switches an operation off and -1 marks the custom mode, whose operands come from the
 * CustomMode passed along. With and Mode keep the cases short, and NoCustomChoice holds null
 * lists, which read as 1 to 10.
 */
using Quorvel.DRN;
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.GameModes;

public class GameModeTests
{
    private static readonly CustomMode NoCustomChoice = new(
        new MultiplicationCustomMode(null, null, false), new DivisionCustomMode(null, null));

    private static GameMode With(params ArithmeticOperationMode[] modes) =>
        new(Complexity.Normal, InputMode.Choice, modes, NoCustomChoice);

    private static ArithmeticOperationMode Mode(ArithmeticOperation operation, int limit) => new(operation, limit);

    /// <summary>
    /// The default depends on the whole list: an empty list gives Addition a limit of 10 and
    /// Division 0, but once the list holds another operation, a missing Addition gets 0 too. A
    /// custom limit of -1 is returned as it stands.
    /// </summary>
    public static TheoryData<ArithmeticOperationMode[], ArithmeticOperation, int> ModeLookups => new()
    {
        { [], ArithmeticOperation.Addition, 10 },
        { [], ArithmeticOperation.Division, 0 },
        { [Mode(ArithmeticOperation.Multiplication, 10)], ArithmeticOperation.Addition, 0 },
        { [Mode(ArithmeticOperation.Multiplication, 10)], ArithmeticOperation.Multiplication, 10 },
        { [Mode(ArithmeticOperation.Subtraction, 20), Mode(ArithmeticOperation.Division, -1)], ArithmeticOperation.Division, -1 },
    };

    [Theory]
    [MemberData(nameof(ModeLookups))]
    public void GetModeFor_finds_the_operations_mode_or_a_default(ArithmeticOperationMode[] modes, ArithmeticOperation operation, int limit)
    {
        var gameMode = With(modes);

        Assert.Equal(Mode(operation, limit), gameMode.GetModeFor(operation));
        // The lookup must not add the default it hands out to the list.
        Assert.Equal(modes.Length, gameMode.Modes.Count);
    }

    [Fact]
    public void GetModeFor_refuses_two_modes_of_one_operation_and_a_missing_list()
    {
        // The limits differ, so neither mode can stand for the other; the lookup throws instead of
        // taking the first.
        var twice = With(Mode(ArithmeticOperation.Addition, 10), Mode(ArithmeticOperation.Addition, 20));

        Assert.Throws<InvalidOperationException>(() => twice.GetModeFor(ArithmeticOperation.Addition));
        Assert.Throws<InvalidOperationException>(() => new GameMode(Complexity.Easy, InputMode.Input, null!, NoCustomChoice).GetModeFor(ArithmeticOperation.Addition));
    }

    [Fact]
    public void ModeId_names_every_enabled_mode_in_order()
    {
        var gameMode = new GameMode(
            Complexity.Easy,
            InputMode.Input,
            [
                Mode(ArithmeticOperation.Addition, 10), Mode(ArithmeticOperation.Subtraction, 0),
                Mode(ArithmeticOperation.Multiplication, -1), Mode(ArithmeticOperation.Division, 10),
            ],
            new CustomMode(new MultiplicationCustomMode([2, 3], [], false), new DivisionCustomMode(null, null)));

        // Subtraction with limit 0 drops out together with its separator. Multiplication at -1
        // writes its operands in place of the limit, with the empty second list spelled out as 1
        // to 10, then the swipe mark. Division has a limit of 10, so its custom set is ignored.
        Assert.Equal("+(10)_\u00D7(2,3;1,2,3,4,5,6,7,8,9,10;NoSwipe)_\u00F7(10)", gameMode.ModeId);
    }

    /// <summary>
    /// Nothing enabled gives an empty text. Division lists its operands without a swipe mark, which
    /// multiplication has. Addition at -1 still counts as enabled, but has no custom operands to
    /// list, hence the empty brackets.
    /// </summary>
    public static TheoryData<GameMode, string> ModeIds => new()
    {
        { With(), "" },
        { With(Mode(ArithmeticOperation.Addition, 0), Mode(ArithmeticOperation.Division, 0)), "" },
        {
            new GameMode(Complexity.Hard, InputMode.Choice, [Mode(ArithmeticOperation.Division, -1)],
                new CustomMode(new MultiplicationCustomMode(null, null, true), new DivisionCustomMode([3, 4], [1, 2]))),
            "\u00F7(3,4;1,2)"
        },
        {
            new GameMode(Complexity.Hard, InputMode.Choice, [Mode(ArithmeticOperation.Multiplication, -1)],
                new CustomMode(new MultiplicationCustomMode([12], [5], true), new DivisionCustomMode(null, null))),
            "\u00D7(12;5;Swipe)"
        },
        { With(Mode(ArithmeticOperation.Addition, -1), Mode(ArithmeticOperation.Subtraction, 100)), "+()_\u2212(100)" },
    };

    [Theory]
    [MemberData(nameof(ModeIds))]
    public void ModeId_cases(GameMode gameMode, string id) => Assert.Equal(id, gameMode.ModeId);

    [Fact]
    public void Equality_compares_lists_by_identity_so_only_a_copy_is_equal()
    {
        ArithmeticOperationMode[] modes = [Mode(ArithmeticOperation.Addition, 10)];
        var gameMode = new GameMode(Complexity.Easy, InputMode.Input, modes, NoCustomChoice);

        // A copy made by "with" shares the same list instances, so it stays equal.
        Assert.Equal(gameMode, gameMode with { });
        Assert.Equal(gameMode, new GameMode(Complexity.Easy, InputMode.Input, modes, NoCustomChoice));
        // The same content in a new array is a different instance, so code that compares game
        // modes by equality sees a rebuilt one as changed.
        Assert.NotEqual(gameMode, new GameMode(Complexity.Easy, InputMode.Input, [Mode(ArithmeticOperation.Addition, 10)], NoCustomChoice));
        Assert.NotEqual(new DivisionCustomMode([1], [2]), new DivisionCustomMode([1], [2]));
        var set = new MultiplicationCustomMode([1], [2], true);
        Assert.Equal(set, set with { });
        Assert.NotEqual(set, set with { SwipeOperands = false });
    }

    [Fact]
    public void SetComplexity_changes_the_game_mode_in_place()
    {
        var gameMode = With();

        // The result is read from the same instance, so every holder of this game mode sees the
        // new complexity.
        gameMode.SetComplexity(Complexity.Hard);

        Assert.Equal(Complexity.Hard, gameMode.Complexity);
    }
}
