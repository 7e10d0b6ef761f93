/*
 * Forwards each member to the shared GameSettings, so the object keeps no state of its own and two
 * instances show the same values.
 */
using Quorvel.DRN.Levels.LearningPrograms;

namespace Quorvel.DRN.App;

/// <summary>The stored learning-program settings of the current profile, as the practice dialogs use them.</summary>
public sealed class LearningProgramSettings : ILearningProgramSettings
{
    public LearningMode Mode => GameSettings.LearningProgram.Mode;

    public LearningProgramType SelectedProgram
    {
        get => GameSettings.LearningProgram.SelectedProgram;
        set => GameSettings.LearningProgram.SelectedProgram = value;
    }

    public bool NeedsInitialSelection => GameSettings.LearningProgram.NeedsInitialSelection;

    public int CompletedSteps => GameSettings.LearningProgram.CompletedSteps;

    /// <summary>
    /// Kept under GameModeDialog rather than LearningProgram, so setting it leaves the program
    /// values above untouched.
    /// </summary>
    public bool GameModeDialogWasShownBefore
    {
        get => GameSettings.GameModeDialog.WasShownBefore;
        set => GameSettings.GameModeDialog.WasShownBefore = value;
    }
}
