namespace Quorvel.Platform.Time;

/// <summary>Short access to the time of the engine running on this thread.</summary>
public static class GameTime
{
    private static EngineTime T => Core.Engine.Current.Time;

    public static float Time => T.Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledTime => T.UnscaledTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static long FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
