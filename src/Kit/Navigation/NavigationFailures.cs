using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>
/// Where a failed navigation is reported before it reaches its caller. Diagnostics are not part of the
/// kit yet: until the diagnostics service can be reached from here, the report goes to the debug log.
/// </summary>
internal static class NavigationFailures
{
    public static void Report(Exception exception, string what)
    {
        // The seam for the diagnostics service: report through it here once the kit can see it.
        var log = Engine.CurrentOrNull?.Log ?? Platform.Diagnostics.DebugLog.Fallback;
        log.Error($"Navigation failed while {what}: {exception.GetType().Name}: {exception.Message}");
    }
}
