using Quorvel.Kit.Core;

namespace Quorvel.DRN;

// The practice state the host holds; using a dialog before the game has loaded is a clear error.
internal static class PracticeState
{
    private static IPracticeGameState Current =>
        (GameHost.Instance ?? throw new InvalidOperationException("The practice dialogs are used before the game host exists."))
        .GetService(typeof(IPracticeGameState)) as IPracticeGameState
        ?? throw new InvalidOperationException("The practice dialogs are used before the game has loaded.");

    public static IGameModeState RequireGameMode() => Current.GameMode;

    public static ILearningProgramSettings RequireLearningProgram() => Current.LearningProgram;

    public static IPracticeDialogRegistry RequireDialogs() => Current.Dialogs;

    public static IPracticeScreenRegistry RequireScreens() => Current.Screens;

    public static IUserInfo RequireUserInfo() => Current.UserInfo;
}
