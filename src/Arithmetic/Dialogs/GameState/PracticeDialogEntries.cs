/*
 * Holds the keys that PracticeDialogObjects.Create looks up through the dialog registry's
 * TemplateFor. Each string must match the registry's name exactly, so changing one only here makes
 * the lookup fail.
 */
namespace Quorvel.DRN;

/// <summary>The names of the dialog registry entries the practice dialogs open.</summary>
public static class PracticeDialogEntries
{
    public const string GameModeDialog = "gameModeDailog";
    /// <summary>
    /// Opened by the game mode dialog's multiplication group; the custom practice field uses
    /// MultiplicationModeDialog instead.
    /// </summary>
    public const string MultiplicationCustomModeDialog = "multiplicationCustomModeDialog";
    public const string DivisionCustomModeDialog = "divisionCustomModeDialog";
    public const string ProgramSelectionDialog = "programSelectionDialog";
    public const string LearningProgramDialog = "learningProgramDialog";
    public const string CustomPracticeDialog = "customPracticeDialog";
    public const string CustomPracticeDialogStartScreen = "customPracticeDialogStartScreen";
    public const string AdditionModeDialog = "additionModeDialog";
    public const string SubstractionModeDialog = "substractionModeDialog";
    public const string MultiplicationModeDialog = "multiplicationModeDialog";
    public const string DivisionModeDialog = "divisionModeDialog";
}
