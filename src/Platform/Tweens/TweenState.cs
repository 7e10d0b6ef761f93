namespace Quorvel.Platform.Tweens;

public enum TweenState
{
    /// <summary>Waiting out its delay.</summary>
    Delayed,
    Running,
    Completed,
    /// <summary>Killed before its end (by code, its token or its object's destruction); awaiters see a cancellation.</summary>
    Killed,
}
