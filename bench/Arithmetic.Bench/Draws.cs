using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Bench;

/// <summary>Draws the way levels do: a fresh problem source per level of twenty problems, each with its four options.</summary>
internal static class Draws
{
    public const int Problems = 1_000_000;
    public const int ProblemsPerLevel = 20;

    public static int Run(Func<int, IProblemsGenerator> newLevelSource)
    {
        IProblemsGenerator? source = null;
        var checksum = 0;
        for (var i = 0; i < Problems; i++)
        {
            if (i % ProblemsPerLevel == 0) source = newLevelSource(i / ProblemsPerLevel);
            var problem = source!.GenerateNewProblem();
            checksum += problem.GetOptionsGeneratorFor().Generate(problem)[0];
        }
        return checksum;
    }
}
