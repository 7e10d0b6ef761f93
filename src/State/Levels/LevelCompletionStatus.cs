namespace Quorvel.DRN.App;

/// <summary>How an attempt at a level stands; reported by name.</summary>
public enum LevelCompletionStatus
{
    Loading = 0,
    Started = 1,
    Failed = 2,
    Interrupted = 3,
    Completed = 4,
}
