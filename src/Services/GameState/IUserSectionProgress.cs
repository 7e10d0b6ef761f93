namespace Quorvel.DRN.GameState;

/// <summary>One section's progress of the selected profile.</summary>
public interface IUserSectionProgress
{
    bool AllLevelsCompleted { get; }

    int NumberOfCompletedLevels { get; }
}
