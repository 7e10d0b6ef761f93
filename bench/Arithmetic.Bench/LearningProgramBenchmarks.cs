using BenchmarkDotNet.Attributes;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Platform.Randomness;

namespace Quorvel.Arithmetic.Bench;

/// <summary>
/// A million problems with options for each program, one level per step in turn; figures are per problem.
/// Building the program itself is measured once per level start.
/// </summary>
public class LearningProgramBenchmarks
{
    private LearningProgram program = LearningProgramFactory.Create(LearningProgramType.AdditionSubtractionTo10);

    [ParamsSource(nameof(Programs))]
    public LearningProgramType Program { get; set; }

    public static IEnumerable<LearningProgramType> Programs =>
        Enum.GetValues<LearningProgramType>().Where(type => type != LearningProgramType.Trainer);

    [GlobalSetup]
    public void SetUp()
    {
        EngineRandom.Current = new EngineRandom(1);
        program = LearningProgramFactory.Create(Program);
    }

    [Benchmark(OperationsPerInvoke = Draws.Problems)]
    public int DrawWithOptions() => Draws.Run(level => program.CreateProblemsGeneratorAt(level % program.StepCount));

    [Benchmark]
    public int Build() => LearningProgramFactory.Create(Program).StepCount;
}
