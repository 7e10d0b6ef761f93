namespace Quorvel.DRN.App;

/// <summary>Single stored settings of the game, grouped by what they belong to.</summary>
public static partial class GameSettings
{
    public static partial class Profile
    {
        public const string CreationVersionKey = "Profile.CreationVersion";
    }

    public static partial class LearningProgram
    {
        public const string NeedsInitialSelectionKey = "LearningProgram.NeedsInitialSelection";
    }
}
