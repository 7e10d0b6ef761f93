using System.Diagnostics;

namespace Quorvel.Platform.Time;

/// <summary>The source of real time for the frame loop. Tests use <see cref="VirtualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start, never decreasing.</summary>
    double Now { get; }
}

public sealed class RealClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    public double Now => stopwatch.Elapsed.TotalSeconds;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class VirtualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Time cannot go backwards.");
        Now += seconds;
    }
}
