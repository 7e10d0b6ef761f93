using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>Returns its problems in a cycle and counts how often it was asked.</summary>
public sealed class ScriptedProblemSource(params ArithmeticProblem[] cycle) : IProblemsGenerator
{
    public int Calls { get; private set; }

    public ArithmeticProblem GenerateNewProblem() => cycle[Calls++ % cycle.Length];
}
