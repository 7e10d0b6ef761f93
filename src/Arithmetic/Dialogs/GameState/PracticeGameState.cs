using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>
/// Where the game state, which is built above the practice dialogs, hands them what they use of it. The
/// start-up sets these once the game has loaded; using a dialog before then is a clear error.
/// </summary>
public static class PracticeGameState
{
    // A new run in the same process (a test) starts without what the last one left here.
    static PracticeGameState() => ProcessWideState.RegisterReset(Reset);

    public static IGameModeState? GameMode { get; set; }

    public static ILearningProgramSettings? LearningProgram { get; set; }

    public static IPracticeDialogRegistry? Dialogs { get; set; }

    public static IPracticeScreenRegistry? Screens { get; set; }

    public static IUserInfo? UserInfo { get; set; }

    public static IGameModeState RequireGameMode() =>
        GameMode ?? throw new InvalidOperationException("There is no current profile with a game mode yet.");

    public static ILearningProgramSettings RequireLearningProgram() =>
        LearningProgram ?? throw new InvalidOperationException("The learning-program settings are not loaded yet.");

    public static IPracticeDialogRegistry RequireDialogs() =>
        Dialogs ?? throw new InvalidOperationException("The dialog registry is not loaded yet.");

    public static IPracticeScreenRegistry RequireScreens() =>
        Screens ?? throw new InvalidOperationException("The screen registry is not loaded yet.");

    public static IUserInfo RequireUserInfo() =>
        UserInfo ?? throw new InvalidOperationException("The questionnaire answers are not loaded yet.");

    public static void Reset()
    {
        GameMode = null;
        LearningProgram = null;
        Dialogs = null;
        Screens = null;
        UserInfo = null;
    }
}
