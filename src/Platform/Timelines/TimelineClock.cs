namespace Quorvel.Platform.Timelines;

public enum TimelineClock
{
    /// <summary>Game time: stands still while paused (time scale 0).</summary>
    Scaled,
    /// <summary>Real time: plays on while the game is paused.</summary>
    Unscaled,
}
