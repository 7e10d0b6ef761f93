namespace Quorvel.Platform.Desktop;

/// <summary>The frame loop's two decisions, kept apart from raylib so they can be tested.</summary>
public static class FramePolicy
{
    /// <summary>Present when the game changed something visible or the window needs repainting (first frame,
    /// resize, restore, uncovered), never while minimised; the smoke run's last frame is always presented.</summary>
    public static bool ShouldPresent(bool minimized, bool wantsPresent, bool windowNeedsRepaint, bool finalSmokeFrame) =>
        finalSmokeFrame || (!minimized && (wantsPresent || windowNeedsRepaint));

    /// <summary>Block for the next event when nothing will happen without one: no pending timer, task or
    /// animation, and nothing left to present (or the window is minimised, so nothing can be). A smoke run
    /// never blocks, since it may get no input at all.</summary>
    public static bool ShouldWaitForEvents(bool smoke, bool minimized, bool hasPendingWork, bool wantsPresent, bool windowNeedsRepaint) =>
        !smoke && !hasPendingWork && (minimized || (!wantsPresent && !windowNeedsRepaint));
}
