using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.Random;
using Quorvel.Platform.Randomness;

namespace Quorvel.Arithmetic.Tests.Support;

/// <summary>
/// Puts every random source in a known state: the engine generator seeded, the kit's randomizer back on the
/// engine, the locale read from the host again. Disposing resets them again.
/// </summary>
public sealed class SeededRandom : IDisposable
{
    public SeededRandom(int seed = 20240305)
    {
        Reset();
        EngineRandom.Current = new EngineRandom(seed);
    }

    public void Dispose() => Reset();

    private static void Reset()
    {
        Randomizer.Reset();
        LearningProgramLocale.Reset();
    }
}
