namespace Quorvel.DRN;

/// <summary>How a learning-program choice came about; sent by name.</summary>
public enum LearningProgramChangedSource
{
    Automatic = 0,
    InitialDialog = 1,
    SettingsDialog = 2,
}
