using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN;

/// <summary>The stored learning-program settings that the practice dialogs read and write.</summary>
public interface ILearningProgramSettings
{
    /// <summary>Device-wide.</summary>
    LearningMode Mode { get; }

    /// <summary>The selected profile's program, <see cref="LearningProgramType.Trainer"/> when none is stored; a write stores at once.</summary>
    LearningProgramType SelectedProgram { get; set; }

    /// <summary>True for a profile created from the profile chooser.</summary>
    bool NeedsInitialSelection { get; }

    /// <summary>The completed steps of the selected program; never negative.</summary>
    int CompletedSteps { get; }

    /// <summary>Whether the first-start practice choice was made; a write stores at once.</summary>
    bool GameModeDialogWasShownBefore { get; set; }
}
