using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN;

/// <summary>The practice choice before a dialog, compared with the one after it.</summary>
/// <param name="TrainerSettings">The practice settings text, for <see cref="LearningProgramType.Trainer"/> only.</param>
public sealed record LearningProgramAnalyticsSnapshot(LearningProgramType LearningProgram, string? TrainerSettings);
