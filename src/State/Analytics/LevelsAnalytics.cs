/*
 * Turns the start or end of a level into one analytics event. The overloads that take a
 * CurrentLevel unpack it and end in the same path as those taking loose values. There Common
 * begins the property list, the event's own columns follow, and WithLearningProgram closes it just
 * before TrackEvent. Nothing is kept between calls: what the arguments do not supply is read from
 * RunningGame.CurrentUser and GameSettings at the moment of the report, so a user or mode switched
 * beforehand shows up in the event.
 */
using Quorvel.Kit.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Levels.LearningPrograms;
using Quorvel.Kit.Core.Analytics;

namespace Quorvel.DRN.App;

/// <summary>
/// The "LevelStarted" and "LevelCompleted" events. Properties are set in a fixed order that the reports
/// rely on; the learning-program columns are present only in the learning-programs mode.
/// </summary>
public static class LevelsAnalytics
{
    public const string LevelStartedEvent = "LevelStarted";
    public const string LevelCompletedEvent = "LevelCompleted";

    public static void LevelStarted(IAnalyticsService analytics, CurrentLevel currentLevel, LevelType levelType,
        bool musicIsOn, bool soundFxIsOn, float deviceVolume)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        // The level's own input mode is passed, so Common's fallback to the user's game mode does
        // not apply to that column.
        SendStarted(analytics, currentLevel.Definition.LevelId, currentLevel.IsReplay, levelType, musicIsOn, soundFxIsOn, deviceVolume,
            StepNumberOf(currentLevel), currentLevel.BattleComplexity, InputModeOf(currentLevel, levelType));
    }

    /// <summary>
    /// Complexity and input mode go on as null, so both columns come from the user's current game
    /// mode. The step is sent as given, so callers pass it already counted from 1.
    /// </summary>
    public static void LevelStarted(IAnalyticsService analytics, LevelId levelId, bool isReplay, LevelType levelType,
        bool musicIsOn, bool soundFxIsOn, float deviceVolume, int? learningProgramStep = null) =>
        SendStarted(analytics, levelId, isReplay, levelType, musicIsOn, soundFxIsOn, deviceVolume, learningProgramStep, null, null);

    public static void LevelCompleted(IAnalyticsService analytics, CurrentLevel currentLevel, LevelType levelType,
        bool musicIsOn, bool soundFxIsOn, float deviceVolume, float duration, int numberOfCorrectAnswers, StarRank starRank)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        LevelCompleted(analytics, currentLevel.Definition.LevelId, currentLevel.IsReplay, currentLevel.NumberOfWrongAnswers,
            currentLevel.Status.Value, levelType, musicIsOn, soundFxIsOn, deviceVolume, duration, numberOfCorrectAnswers, starRank,
            StepNumberOf(currentLevel), currentLevel.BattleComplexity, InputModeOf(currentLevel, levelType));
    }

    /// <summary>Without a complexity or input mode, the current game mode's values are reported.</summary>
    public static void LevelCompleted(IAnalyticsService analytics, LevelId levelId, bool isReplay, int numberOfMistakes,
        LevelCompletionStatus completionStatus, LevelType levelType, bool musicIsOn, bool soundFxIsOn, float deviceVolume,
        float duration, int numberOfCorrectAnswers, StarRank starRank,
        int? learningProgramStep = null, Complexity? complexity = null, InputMode? inputMode = null)
    {
        // Checked before Common, so a missing service fails before any user state is read.
        ArgumentNullException.ThrowIfNull(analytics);
        // The star rank is sent as its enum number, while completionStatus is handed over as the
        // enum value.
        var properties = Common(levelId, isReplay, levelType, complexity, inputMode, musicIsOn, soundFxIsOn, deviceVolume)
            .Set("numberOfMistakes", numberOfMistakes)
            .Set("numberOfCorrectAnswers", numberOfCorrectAnswers)
            .Set("duration", duration)
            .Set("completionStatus", completionStatus)
            .Set("profileId", ProfileId())
            .Set("numberOfStars", (int)starRank);
        analytics.TrackEvent(LevelCompletedEvent, WithLearningProgram(properties, learningProgramStep));
    }

    private static void SendStarted(IAnalyticsService analytics, LevelId levelId, bool isReplay, LevelType levelType,
        bool musicIsOn, bool soundFxIsOn, float deviceVolume, int? learningProgramStep, Complexity? complexity, InputMode? inputMode)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var properties = Common(levelId, isReplay, levelType, complexity, inputMode, musicIsOn, soundFxIsOn, deviceVolume)
            .Set("profileId", ProfileId());
        analytics.TrackEvent(LevelStartedEvent, WithLearningProgram(properties, learningProgramStep));
    }

    private static AnalyticsEventProperties Common(LevelId levelId, bool isReplay, LevelType levelType, Complexity? complexity,
        InputMode? inputMode, bool musicIsOn, bool soundFxIsOn, float deviceVolume)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        // Read once, so the difficulty and both fallbacks describe the same mode. Difficulty comes
        // from here even when the caller supplies a complexity.
        var gameMode = RunningGame.CurrentUser.GameMode.Current;
        return new AnalyticsEventProperties()
            .Set("levelId", levelId.Id)
            .Set("sectionName", levelId.SectionName)
            .Set("difficulty", gameMode.ModeId)
            .Set("levelType", levelType)
            .Set("isReplay", isReplay)
            .Set("complexityMode", complexity ?? gameMode.Complexity)
            .Set("input", inputMode ?? gameMode.InputMode)
            .Set("musicIsOn", musicIsOn)
            .Set("soundFxIsOn", soundFxIsOn)
            .Set("deviceVolume", deviceVolume);
    }

    private static AnalyticsEventProperties WithLearningProgram(AnalyticsEventProperties properties, int? learningProgramStep)
    {
        // In other modes the columns are left out altogether, even if a step was given.
        if (GameSettings.LearningProgram.Mode != LearningMode.LearningPrograms) return properties;
        // The result of Set is dropped here, so this relies on Set changing the object in place.
        properties.Set("learningProgram", GameSettings.LearningProgram.SelectedProgram);
        // Step index 0 arrives here as 1; a missing index stays null through the addition, and
        // then the column is omitted.
        if (learningProgramStep is { } step) properties.Set("learningProgramStep", step);
        return properties;
    }

    private static string ProfileId() => RunningGame.CurrentUser.Profile.Id.ToString("D");

    // Steps are reported counted from 1.
    private static int? StepNumberOf(CurrentLevel currentLevel) => currentLevel.LearningProgramStepIndex + 1;

    /// <summary>
    /// Every level type other than Quest reports the battle input mode, including any type added
    /// later.
    /// </summary>
    private static InputMode InputModeOf(CurrentLevel currentLevel, LevelType levelType) =>
        levelType == LevelType.Quest ? currentLevel.QuestInputMode : currentLevel.BattleInputMode;
}
