/*
 * Pins how GameModeState stores a game mode for each profile in the encrypted preferences: the
 * defaults, the exact JSON, the keys and the handling of bad records. Tests either save with
 * UpdateAndSafe and load again, or write raw text under the key before calling LoadFor. The JSON
 * and keys written out here are the stored format, so a change that breaks them also changes how
 * existing records are read.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Diagnostics;
using Quorvel.State.Tests.Support;

namespace Quorvel.State.Tests.GameModes;

[Collection(ProcessWideStatics.Name)]
public sealed class GameModeStateTests : IDisposable
{
    private readonly StateHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_profile_without_a_record_gets_normal_choice_and_no_operations()
    {
        // The host starts without a saved game mode, so this shows what a new profile gets.
        var current = GameModeState.LoadFor(StateHost.CreatedProfile).Current;

        Assert.Equal(Complexity.Normal, current.Complexity);
        Assert.Equal(InputMode.Choice, current.InputMode);
        Assert.Empty(current.Modes);
        Assert.True(current.CustomMode.Multiplication.SwipeOperands);
        // The stored division list is empty, yet it reads as 1 to 10: an empty list means the
        // whole range, not no operands.
        Assert.Equal(Enumerable.Range(1, 10), current.CustomMode.Division.Operand1Values);
        // Enums are written as numbers, here 1 for both Normal and Choice, and property order
        // counts because the text is compared whole.
        Assert.Equal(
            """{"Complexity":1,"Modes":[],"InputMode":1,"Operand1ValuesMultiplication":[],"Operand2ValuesMultiplication":[],"SwipeOperands":true,"Operand1ValuesDivision":[],"Operand2ValuesDivision":[]}""",
            GameModeState.State.EmptyStateAsJsonString);
    }

    [Fact]
    public void A_saved_game_mode_is_stored_in_its_exact_form_and_reads_back()
    {
        // The limit -1 checks that a negative value is kept as it is and not raised to a least
        // limit.
        var gameMode = new GameMode(Complexity.Hard, InputMode.Input,
            [new ArithmeticOperationMode(ArithmeticOperation.Addition, 20), new ArithmeticOperationMode(ArithmeticOperation.Multiplication, -1)],
            new CustomMode(new MultiplicationCustomMode([2, 3], [], false), new DivisionCustomMode([], [4])));

        GameModeState.LoadFor(StateHost.CreatedProfile).UpdateAndSafe(gameMode);

        // Hard is 2, Input 0, Addition 0 and Multiplication 2, so renumbering these enums would
        // give saved records another meaning.
        Assert.Equal(
            """{"Complexity":2,"Modes":[{"Operation":0,"UpperLimit":20},{"Operation":2,"UpperLimit":-1}],"InputMode":0,"Operand1ValuesMultiplication":[2,3],"Operand2ValuesMultiplication":[],"SwipeOperands":false,"Operand1ValuesDivision":[],"Operand2ValuesDivision":[4]}""",
            host.EncryptedText("6f9619ff-8b86-d011-b42d-00c04fc964ff.app.state.gamemode"));
        // Loads through a new LoadFor call, not through the state object that was just updated.
        var loaded = GameModeState.LoadFor(StateHost.CreatedProfile).Current;
        Assert.Equal((Complexity.Hard, InputMode.Input), (loaded.Complexity, loaded.InputMode));
        Assert.Equal(gameMode.Modes, loaded.Modes);
        // The id has to survive the round trip, so the same settings give the same ModeId after
        // loading.
        Assert.Equal(gameMode.ModeId, loaded.ModeId);
        Assert.Equal([2, 3], loaded.CustomMode.Multiplication.Operand1Values);
        Assert.False(loaded.CustomMode.Multiplication.SwipeOperands);
        Assert.Equal([4], loaded.CustomMode.Division.Operand2Values);
    }

    [Fact]
    public void The_default_profile_uses_the_plain_key_and_profiles_do_not_see_each_other()
    {
        var easy = new GameMode(Complexity.Easy, InputMode.Input, [new ArithmeticOperationMode(ArithmeticOperation.Subtraction, 10)],
            new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

        GameModeState.LoadFor(StateHost.DefaultProfile).UpdateAndSafe(easy);

        // The default profile's key has no prefix; a created profile puts its id and a dot in
        // front, as in the test above.
        Assert.NotNull(host.EncryptedText("app.state.gamemode"));
        Assert.Equal(Complexity.Easy, GameModeState.LoadFor(StateHost.DefaultProfile).Current.Complexity);
        // The created profile still has no operations although the default one now has subtraction
        // to 10.
        Assert.Empty(GameModeState.LoadFor(StateHost.CreatedProfile).Current.Modes);
    }

    /// <summary>
    /// The first text is not JSON. The second is valid JSON but names the complexity as a string
    /// where a number is stored, and it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"Complexity":"Hard"}""")]
    public void An_unreadable_record_reads_as_new_and_is_kept_aside(string stored)
    {
        host.Preferences.Encrypted.SetEncryptedString("app.state.gamemode", stored);

        var current = GameModeState.LoadFor(StateHost.DefaultProfile).Current;

        Assert.Equal(Complexity.Normal, current.Complexity);
        // The original text is copied word for word under the key with ".Unreadable" added, so
        // falling back to the defaults does not lose it.
        Assert.Equal(stored, host.EncryptedText("app.state.gamemode.Unreadable"));
        Assert.Contains(host.Preferences.Messages, m => m.Message.Contains("app.state.gamemode"));
    }

    [Fact]
    public void A_record_with_null_lists_reads_as_empty_ones()
    {
        // Fields that are null or absent do not make a record unreadable. Complexity 0 still reads
        // as Easy; falling back to the defaults would give Normal.
        host.Preferences.Encrypted.SetEncryptedString("app.state.gamemode", """{"Complexity":0,"Modes":null,"Operand1ValuesDivision":null}""");

        var current = GameModeState.LoadFor(StateHost.DefaultProfile).Current;

        Assert.Equal(Complexity.Easy, current.Complexity);
        Assert.Empty(current.Modes);
    }

    [Fact]
    public void Stored_limits_too_small_for_answer_options_are_reported_and_raised()
    {
        // Four limits in the order addition, subtraction, multiplication, division. Addition 2 and
        // division 1 are raised to 5, subtraction 0 stays 0, and multiplication 1 is already
        // enough.
        host.Preferences.Encrypted.SetEncryptedString("app.state.gamemode",
            """{"Complexity":1,"Modes":[{"Operation":0,"UpperLimit":2},{"Operation":1,"UpperLimit":0},{"Operation":2,"UpperLimit":1},{"Operation":3,"UpperLimit":1}]}""");

        var current = GameModeState.LoadFor(StateHost.DefaultProfile).Current;

        Assert.Equal(["+(5)", "\u2212(0)", "\u00D7(1)", "\u00F7(5)"], current.Modes.Select(mode => mode.ToString()));
        var reports = host.Preferences.Messages.Where(m => m.Type == LogType.Error).Select(m => m.Message).ToList();
        // One error for each raised limit, so two for four operations; the untouched 0 and 1 are
        // not reported.
        Assert.Equal(2, reports.Count);
        Assert.All(reports, report => Assert.Contains("app.state.gamemode", report));
    }

    [Fact]
    public void A_migrated_game_mode_below_the_least_limits_is_stored_raised_and_reported()
    {
        var state = GameModeState.LoadFor(StateHost.CreatedProfile);
        // Subtraction 3 is below the least limit of 5 and is raised, while division keeps -1
        // because a negative limit is left alone.
        var migrated = new GameMode(Complexity.Easy, InputMode.Input,
            [new ArithmeticOperationMode(ArithmeticOperation.Subtraction, 3), new ArithmeticOperationMode(ArithmeticOperation.Division, -1)],
            new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([3], [])));

        state.UpdateAndSafe(migrated);

        Assert.Equal(["\u2212(5)", "\u00F7(-1)"], state.Current.Modes.Select(mode => mode.ToString()));
        Assert.Equal(Complexity.Easy, state.Current.Complexity);
        // Raising a limit replaces the operations but carries the custom mode over as the same
        // object.
        Assert.Same(migrated.CustomMode, state.Current.CustomMode);
        // The raised 5 is what gets stored, while the error quotes the limit as it came in, 3.
        Assert.Contains("""{"Operation":1,"UpperLimit":5}""", host.EncryptedText("6f9619ff-8b86-d011-b42d-00c04fc964ff.app.state.gamemode"));
        Assert.Contains(host.Preferences.Messages, m => m.Type == LogType.Error && m.Message.Contains("\u2212(3)"));
    }

    [Fact]
    public void Missing_arguments_are_named()
    {
        Assert.Equal("gameMode", Assert.Throws<ArgumentNullException>(() => new GameModeState(null!, StateHost.DefaultProfile)).ParamName);
        // The second check needs a valid mode, so that the missing profile is what gets named.
        var mode = GameModeState.LoadFor(StateHost.DefaultProfile).Current;
        Assert.Equal("userProfile", Assert.Throws<ArgumentNullException>(() => new GameModeState(mode, null!)).ParamName);
    }
}
