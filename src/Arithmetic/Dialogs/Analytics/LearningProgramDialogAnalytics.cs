/*
 * Sends analytics events for opening and closing two dialogs and for a changed practice choice. To
 * detect a change, a caller takes a snapshot with CaptureLearningProgramSettings before the choice
 * can change and hands it to TrackLearningProgramChangedIfNeeded afterwards. That method takes a
 * second snapshot from PracticeState, compares the two and sends the event only if they differ.
 * For the Trainer program the snapshot holds the settings as text, so the format methods at the
 * end also decide what counts as a change.
 */
using System.Globalization;
using Quorvel.DRN.LearningPrograms;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.DRN;

/// <summary>Reports how the practice and program dialogs are used and whether the practice choice changed.</summary>
public static class LearningProgramDialogAnalytics
{
    public const string CustomPracticeDialogGroup = "CustomPracticeDialog";
    public const string ProgramSelectionDialogGroup = "ProgramSelectionDialog";
    private const string LearningProgramChangedEvent = "LearningProgramChanged";

    public static void MathDialogOpened(IAnalyticsService analytics, string source) =>
        analytics.TrackActionEvent(CustomPracticeDialogGroup, "Opened", source, null);

    public static void MathDialogClosed(IAnalyticsService analytics, string source) =>
        analytics.TrackActionEvent(CustomPracticeDialogGroup, "Closed", source, null);

    public static void ProgramSelectionDialogOpened(IAnalyticsService analytics, string source) =>
        analytics.TrackActionEvent(ProgramSelectionDialogGroup, "Opened", source, null);

    public static void ProgramSelectionDialogClosed(IAnalyticsService analytics, string source) =>
        analytics.TrackActionEvent(ProgramSelectionDialogGroup, "Closed", source, null);

    /// <summary>
    /// Reads the state at the moment of the call, so the snapshot to compare with must be taken
    /// before the dialog changes anything.
    /// </summary>
    public static LearningProgramAnalyticsSnapshot CaptureLearningProgramSettings()
    {
        var program = PracticeState.RequireLearningProgram().SelectedProgram;
        // Other programs get null, so a change to the practice settings does not count as a change
        // while one of them is selected.
        var settings = program == LearningProgramType.Trainer
            ? FormatTrainerSettings(PracticeState.RequireGameMode().Current)
            : null;
        return new LearningProgramAnalyticsSnapshot(program, settings);
    }

    public static void TrackLearningProgramChangedIfNeeded(IAnalyticsService analytics, LearningProgramAnalyticsSnapshot previousSettings,
        LearningProgramChangedSource source)
    {
        // Outside the learning-programs mode nothing is sent, even if the stored program differs
        // from the snapshot.
        if (PracticeState.RequireLearningProgram().Mode != LearningMode.LearningPrograms) return;
        var current = CaptureLearningProgramSettings();
        // Records compare by value: the same program with equal settings text counts as unchanged,
        // although the two snapshots are separate objects.
        if (current == previousSettings) return;
        LearningProgramChanged(analytics, current, source);
    }

    /// <summary>
    /// Sends without comparing, so a caller that has no earlier snapshot can report a choice
    /// directly.
    /// </summary>
    public static void LearningProgramChanged(IAnalyticsService analytics, LearningProgramAnalyticsSnapshot settings, LearningProgramChangedSource source)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(settings);
        // Both values are sent as enum member names, so renaming a member changes the reported
        // data.
        var properties = new AnalyticsEventProperties()
            .Set("LearningProgram", settings.LearningProgram.ToString())
            .Set("Source", source.ToString());
        // Without settings text the property is left out instead of being sent empty.
        if (settings.TrainerSettings is { } text) properties.Set("TrainerSettings", text);
        analytics.TrackEvent(LearningProgramChangedEvent, properties);
    }

    /// <summary>
    /// The operations are joined with the same semicolon that parts the three fields, so two active
    /// operations take up two pieces before Complexity. With none active the text starts with
    /// "Operations=;".
    /// </summary>
    private static string FormatTrainerSettings(GameMode gameMode) =>
        string.Format(CultureInfo.InvariantCulture, "Operations={0};Complexity={1};Input={2}",
            FormatOperationModes(gameMode), gameMode.Complexity.ToString(), gameMode.InputMode.ToString());

    /// <summary>
    /// Operations that are turned off are left out, so a new limit on one of them does not change
    /// the text. The order of the modes is kept and is part of the comparison.
    /// </summary>
    private static string FormatOperationModes(GameMode gameMode) =>
        string.Join(";", gameMode.Modes.Where(mode => !mode.IsTurnedOff).Select(mode => FormatOperationMode(mode, gameMode.CustomMode)));

    private static string FormatOperationMode(ArithmeticOperationMode mode, CustomMode customMode)
    {
        var symbol = mode.Operation.StringSymbol();
        // A standard mode shows its upper limit, so a limit of 20 gives the symbol followed by
        // (20).
        if (!mode.IsCustomMode) return string.Create(CultureInfo.InvariantCulture, $"{symbol}({mode.UpperLimit})");
        // Custom division and multiplication list their first operand values, separated by commas;
        // any other operation shows only the word custom, without values.
        return mode.Operation switch
        {
            ArithmeticOperation.Division => $"{symbol}({OperandFormatter.Format(customMode.Division.Operand1Values, "", ",")})",
            ArithmeticOperation.Multiplication => $"{symbol}({OperandFormatter.Format(customMode.Multiplication.Operand1Values, "", ",")})",
            _ => $"{symbol}custom",
        };
    }
}
