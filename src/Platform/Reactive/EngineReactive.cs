using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Platform.Reactive;

/// <summary>
/// Hooks R3 to the frame loop: frame-based operators count our frames and time-based operators
/// follow scaled game time of the engine on the calling thread.
/// </summary>
public static class EngineReactive
{
    private static int installed;

    internal static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ObservableSystem.DefaultFrameProvider = new CurrentEngineFrameProvider();
        ObservableSystem.DefaultTimeProvider = new CurrentEngineTimeProvider();
        ObservableSystem.RegisterUnhandledExceptionHandler(e =>
            (Engine.CurrentOrNull?.Log ?? Diagnostics.DebugLog.Fallback).Exception(e));
    }

    /// <summary>The frame provider of the engine on this thread.</summary>
    public static EngineFrameProvider Frames => Engine.Current.Reactive;

    private sealed class CurrentEngineFrameProvider : FrameProvider
    {
        public override long GetFrameCount() => Engine.CurrentOrNull?.Time.FrameCount ?? 0;

        public override void Register(IFrameRunnerWorkItem callback) => Engine.Current.Reactive.Register(callback);
    }

    private sealed class CurrentEngineTimeProvider : TimeProvider
    {
        private const long TicksPerSecond = EngineFrameProvider.TicksPerSecond;

        public override long TimestampFrequency => TicksPerSecond;

        public override long GetTimestamp() => Engine.CurrentOrNull is { } e
            ? e.Reactive.GetTimestamp()
            : (long)(System.GetTimestamp() * ((double)TicksPerSecond / System.TimestampFrequency));

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            Engine.CurrentOrNull is { } e ? e.Reactive.CreateTimer(callback, state, dueTime, period) : System.CreateTimer(callback, state, dueTime, period);
    }
}
