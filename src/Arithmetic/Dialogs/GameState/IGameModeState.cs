namespace Quorvel.DRN;

/// <summary>The selected profile's game mode, as the practice dialogs read and store it.</summary>
public interface IGameModeState
{
    GameMode Current { get; }

    /// <summary>Makes the game mode current and saves it at once.</summary>
    void UpdateAndSafe(GameMode gameMode);
}
