using Quorvel.Platform.Audio;
using Quorvel.Platform.Desktop;
using Quorvel.Platform.Desktop.Audio;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;

namespace Quorvel.Game;

/// <summary>
/// What the game is shown on: the raylib window with its renderer and sound device, or nothing at all in a
/// headless tester run (headless renderer, no input, silent sound). Made before the engine and disposed after
/// it, so every texture and audio source goes before the window and the device.
/// </summary>
public sealed class GameSurface : IDisposable
{
    private readonly RaylibWindow? window;
    private readonly RaylibRenderer? raylibRenderer;
    private readonly RaylibAudioDevice? audio;

    private GameSurface(IRenderer renderer, IWindowHost host, RaylibWindow? window, RaylibRenderer? raylibRenderer,
        RaylibAudioDevice? audio, string? fontPath)
    {
        Renderer = renderer;
        Window = host;
        this.window = window;
        this.raylibRenderer = raylibRenderer;
        this.audio = audio;
        FontPath = fontPath;
        DeviceFeatures = window is null ? new HeadlessDeviceFeatures() : new DesktopDeviceFeatures();
    }

    /// <summary>Opens the window. The font is found first, so a missing font is a clear message and no flash
    /// of a window. Sound when the machine has an output; otherwise the silent device keeps the game working.</summary>
    public static GameSurface OpenWindow(string title, string fontName, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var fontPath = FontLocator.ForThisSystem().Find(fontName);
        var window = new RaylibWindow(title, 1280, 720);
        try
        {
            var renderer = new RaylibRenderer(fontPath, log);
            var audio = RaylibAudioDevice.TryCreate(out var device, log.Warning) ? device : null;
            return new GameSurface(renderer, window, window, renderer, audio, fontPath);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>No window, no drawing, no input, no sound: the same game otherwise.</summary>
    public static GameSurface Headless() => new(new HeadlessRenderer(), new HeadlessWindow(1280, 720), null, null, null, null);

    public IRenderer Renderer { get; }

    public IWindowHost Window { get; }

    /// <summary>The window's input; none when headless.</summary>
    public IInputSource? Input => window;

    /// <summary>The sound device; none when silent.</summary>
    public IAudioDevice? Audio => audio;

    /// <summary>What the window's GL context and pointer support; fixed answers when headless.</summary>
    public IDeviceFeatures DeviceFeatures { get; }

    /// <summary>The font the window draws with; none when headless.</summary>
    public string? FontPath { get; }

    /// <summary>The frame loop for this surface.</summary>
    public DesktopRunner CreateRunner(IRunnableGame game, DesktopRunnerOptions options) =>
        window is null ? DesktopRunner.Headless(game, options) : new DesktopRunner(window, raylibRenderer!, game, options);

    public void Dispose()
    {
        audio?.Dispose();
        raylibRenderer?.Dispose();
        window?.Dispose();
    }
}
