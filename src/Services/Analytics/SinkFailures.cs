using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.Core.Analytics;

/// <summary>A back end that fails must not break the game flow that sent the event or report.</summary>
internal static class SinkFailures
{
    public static void Run<TSink>(TSink sink, string what, Action<TSink> send) where TSink : class
    {
        try
        {
            send(sink);
        }
        catch (Exception e)
        {
            (Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Error(
                $"{sink.GetType().Name} failed to handle {what}: {e.GetType().Name}: {e.Message}");
        }
    }
}
