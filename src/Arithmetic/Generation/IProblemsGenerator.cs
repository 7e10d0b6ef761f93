namespace Quorvel.DRN.Levels;

/// <summary>A source of the problems a level asks.</summary>
public interface IProblemsGenerator
{
    ArithmeticProblem GenerateNewProblem();
}
