/*
 * Times drawing a million problems with their options for one operation and limit at a time.
 * BenchmarkDotNet sets Mode, SetUp seeds the engine's random source and parses the text, and the
 * benchmark then passes Draws.Run a factory that wraps the parsed mode as a problem source.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.DRN;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Randomness;

namespace Quorvel.Arithmetic.Bench;

/// <summary>A million free-practice problems with options for each operation; figures are per problem.</summary>
public class FreePracticeBenchmarks
{
    private static readonly CustomMode CustomSets = new(
        new MultiplicationCustomMode([2, 3, 7, 12], CustomModeBase.BuildOperand2Values([2, 3, 7, 12]), swipeOperands: true),
        new DivisionCustomMode([3, 4, 6], null));

    private ArithmeticOperationMode mode = new(ArithmeticOperation.Addition, 10);

    [Params("+(20)", "+(100)", "+(1000)", "\u2212(20)", "\u2212(100)", "\u00D7(10)", "\u00D7(custom)", "\u00F7(10)", "\u00F7(custom)")]
    public string Mode { get; set; } = "";

    [GlobalSetup]
    public void SetUp()
    {
        // The fixed seed gives each case the same random start, so runs stay comparable.
        EngineRandom.Current = new EngineRandom(1);
        mode = Parse(Mode);
    }

    /// <summary>
    /// The level number is ignored; each call makes a new limiter, so none is shared between
    /// levels.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Draws.Problems)]
    public int DrawWithOptions() => Draws.Run(_ => new DuplicationLimiterDecorator(new OperationModeSource(mode)));

    private static ArithmeticOperationMode Parse(string text)
    {
        // Any unlisted sign falls through to division.
        var operation = text[0] switch
        {
            '+' => ArithmeticOperation.Addition,
            '\u2212' => ArithmeticOperation.Subtraction,
            '\u00D7' => ArithmeticOperation.Multiplication,
            _ => ArithmeticOperation.Division,
        };
        // For "+(20)", text[2..^1] drops the sign and both brackets, leaving 20.
        var limit = text.Contains("custom") ? ArithmeticOperationMode.CustomModeUpperLimit : int.Parse(text[2..^1]);
        return new ArithmeticOperationMode(operation, limit);
    }

    /// <summary>Free practice with one enabled operation.</summary>
    private sealed class OperationModeSource(ArithmeticOperationMode mode) : IProblemsGenerator
    {
        public ArithmeticProblem GenerateNewProblem() => mode.GenerateNewProblem(CustomSets);
    }
}
