/*
 * Turns a curriculum type into its LearningProgram by calling Build on the matching program class,
 * so a new type needs its own arm here.
 */
using System.ComponentModel;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>The one way to obtain a curriculum; each call builds it afresh.</summary>
public static class LearningProgramFactory
{
    /// <summary>
    /// Trainer has no arm: it means free practice, so it throws just like an undefined value, and
    /// callers must handle it before calling.
    /// </summary>
    public static LearningProgram Create(LearningProgramType type) => type switch
    {
        LearningProgramType.AdditionSubtractionTo10 => AdditionSubtractionTo10Program.Build(),
        LearningProgramType.AdditionTo20 => AdditionTo20Program.Build(),
        LearningProgramType.SubtractionTo20 => SubtractionTo20Program.Build(),
        LearningProgramType.AdditionTo100 => AdditionTo100Program.Build(),
        LearningProgramType.SubtractionTo100 => SubtractionTo100Program.Build(),
        LearningProgramType.MultiplicationTo10 => MultiplicationTo10Program.Build(),
        LearningProgramType.MultiplicationTo12 => MultiplicationTo12Program.Build(),
        _ => throw new InvalidEnumArgumentException(nameof(type), (int)type, typeof(LearningProgramType)),
    };
}
