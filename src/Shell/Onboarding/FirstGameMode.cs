using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.Levels;

namespace Quorvel.DRN.AppShell.Onboarding;

/// <summary>The game mode the questionnaire gives a profile from the first learning goal chosen.</summary>
public static class FirstGameMode
{
    /// <summary>Only the first goal counts; the addition-and-subtraction goals switch on addition alone.</summary>
    public static ArithmeticOperationMode GetModeForDRN2(LearningGoal firstGoal) => firstGoal switch
    {
        LearningGoal.AdditionAndSubtractionUpTo10 => new(ArithmeticOperation.Addition, 10),
        LearningGoal.AdditionAndSubtractionUpTo20 => new(ArithmeticOperation.Addition, 20),
        // Up to 100 starts at 20 too: the child climbs from there.
        LearningGoal.AdditionAndSubtractionUpTo100 => new(ArithmeticOperation.Addition, 20),
        LearningGoal.MultiplicationTables => new(ArithmeticOperation.Multiplication, 10),
        LearningGoal.Division => new(ArithmeticOperation.Division, 10),
        LearningGoal.Other => new(ArithmeticOperation.Addition, 10),
        _ => throw new NotImplementedException(string.Format("{0}: {1} is not supported.", "learningGoal", firstGoal)),
    };

    /// <summary>
    /// The new mode: complexity from the initial-mode setting (else the profile's own), choice input, the one
    /// operation of the first goal, and custom sets left empty (read as 1 to 10).
    /// </summary>
    public static GameMode Build(LearningGoal firstGoal, GameModeValue initial, Complexity current)
    {
        var complexity = initial switch
        {
            GameModeValue.Normal => Complexity.Normal,
            GameModeValue.Easy => Complexity.Easy,
            _ => current,
        };
        var custom = new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], []));
        return new GameMode(complexity, InputMode.Choice, [GetModeForDRN2(firstGoal)], custom);
    }
}
