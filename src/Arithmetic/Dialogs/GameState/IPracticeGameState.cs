namespace Quorvel.DRN;

/// <summary>
/// What the practice dialogs use of the game state, which is built above them. The game root registers it in
/// the host when it loads; its members follow the profile playing at the moment of the call.
/// </summary>
public interface IPracticeGameState
{
    IGameModeState GameMode { get; }

    ILearningProgramSettings LearningProgram { get; }

    IPracticeDialogRegistry Dialogs { get; }

    IPracticeScreenRegistry Screens { get; }

    IUserInfo UserInfo { get; }
}
