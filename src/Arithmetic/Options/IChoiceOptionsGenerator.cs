namespace Quorvel.DRN.Levels;

/// <summary>Makes the four answer options of a problem for the choice input.</summary>
public interface IChoiceOptionsGenerator
{
    /// <summary>Four distinct values, the correct answer among them, in random order; a new list the caller owns.</summary>
    List<int> Generate(ArithmeticProblem problem);
}
