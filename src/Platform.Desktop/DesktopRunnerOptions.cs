namespace Quorvel.Platform.Desktop;

/// <summary>How <see cref="DesktopRunner"/> paces and ends its loop.</summary>
public sealed class DesktopRunnerOptions
{
    /// <summary>The frame rate cap. 60 by default.</summary>
    public int MaxFramesPerSecond { get; init; } = 60;

    /// <summary>When set, the loop runs this many seconds of real time, presents a last frame and returns
    /// (the window smoke run). It never waits for input then, since there may be none.</summary>
    public double? SmokeSeconds { get; init; }

    /// <summary>With <see cref="SmokeSeconds"/>: where the last frame is saved as a PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>While the loop runs, SIGTERM, SIGINT and SIGHUP end it as the window's close button does,
    /// through the quit path, instead of killing the process (see <see cref="QuitSignals"/>). For the game's
    /// own process only: the signals are process-wide.</summary>
    public bool QuitOnSignals { get; init; }
}
