namespace Quorvel.Platform.Time;

/// <summary>
/// The frame clock of one engine: scaled game time (stands still at time scale 0, e.g. while paused)
/// and unscaled time that always follows the real clock.
/// </summary>
public sealed class EngineTime
{
    private readonly IClock clock;
    private readonly double start;
    private float timeScale = 1f;

    internal EngineTime(IClock clock, double maximumDeltaTime)
    {
        this.clock = clock;
        start = clock.Now;
        LastClock = start;
        MaximumDeltaTime = maximumDeltaTime;
    }

    /// <summary>A frame never advances time by more than this, so a stall does not fast-forward the game.</summary>
    public double MaximumDeltaTime { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float DeltaTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, read from the clock now.</summary>
    public double RealtimeSinceStartup => clock.Now - start;

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal double LastClock { get; private set; }

    internal void BeginFrame()
    {
        var now = clock.Now;
        var dt = Math.Clamp(now - LastClock, 0, MaximumDeltaTime);
        LastClock = now;
        FrameCount++;
        UnscaledDeltaTime = (float)dt;
        UnscaledTimeAsDouble += dt;
        var scaled = dt * timeScale;
        DeltaTime = (float)scaled;
        TimeAsDouble += scaled;
    }
}
