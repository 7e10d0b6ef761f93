namespace Quorvel.DRN;

/// <summary>How the device chooses problems: by the game mode, or by learning programs. The values are stored.</summary>
public enum LearningMode
{
    Default = 0,
    LearningPrograms = 1,
}
