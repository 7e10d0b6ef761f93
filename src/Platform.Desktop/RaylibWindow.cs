using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The native window, opened through raylib: resizable, with a title, where Escape is an ordinary key (it
/// does not close the window) and the close button only raises <see cref="ShouldClose"/>.
/// <para>
/// Raylib keeps "pressed this poll" only until its next event poll, and <c>EndDrawing</c> polls too, so
/// every poll must be followed by <see cref="CaptureEvents"/>: <see cref="PollEvents"/> and
/// <see cref="WaitEvents"/> do it themselves; after a presented frame the caller does it
/// (<see cref="DesktopRunner"/> does). What is captured is gathered until the engine reads it with
/// <see cref="Poll"/>, so nothing is lost between frames.
/// </para>
/// Only one window can exist at a time, and it must be used from the thread that made it.
/// </summary>
public sealed class RaylibWindow : IWindowHost, IInputSource, IDisposable
{
    private static int openWindows;

    private readonly InputAccumulator input = new();
    private readonly object wakeGate = new();
    private readonly NativeWindowWake wake;
    private bool disposed;
    private bool resized;
    private bool activity;
    private readonly bool tapsCounted;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be made
    /// (no display, no OpenGL).</summary>
    public RaylibWindow(string title, int width = 1280, int height = 720, int minWidth = 480, int minHeight = 270)
    {
        ArgumentNullException.ThrowIfNull(title);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The window needs a positive size.");
        if (Interlocked.Increment(ref openWindows) != 1)
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException("Only one raylib window can be open at a time.");
        }

        // Software GL and font atlases free big blocks while a scene loads; let them go back to the system.
        NativeHeap.KeepBigBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException(
                "The game window could not be opened. A graphical display with OpenGL 3.3 is needed " +
                "(on Linux check DISPLAY or WAYLAND_DISPLAY; in CI run under xvfb-run).");
        }

        FitOnScreen(width, height);

        // Escape is a game key here (back, close a dialog), never "quit".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Math.Min(minWidth, width), Math.Min(minHeight, height));
        unsafe
        {
            wake = NativeWindowWake.ForRaylibWindow((nint)Raylib.GetWindowHandle());
            tapsCounted = MouseButtonTaps.Install((nint)Raylib.GetWindowHandle());
        }
        Title = title;
        Width = Raylib.GetScreenWidth();
        Height = Raylib.GetScreenHeight();
        IsFocused = Raylib.IsWindowFocused();
        IsMinimized = Raylib.IsWindowMinimized();
        input.PointerMoved(Raylib.GetMousePosition());
    }

    public string Title { get; }

    /// <summary>Size of the drawing area in window pixels, as of the last captured poll.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsFocused { get; private set; }

    public bool IsMinimized { get; private set; }

    /// <summary>True once the player pressed the window's close button (or <see cref="RequestClose"/> was called).
    /// It stays true; the loop is expected to end.</summary>
    public bool ShouldClose { get; private set; }

    /// <summary>Raised from <see cref="CaptureEvents"/> when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised from <see cref="CaptureEvents"/> when the window is minimised (true) or restored (false).</summary>
    public event Action<bool>? MinimizedChanged;

    /// <summary>Raised from <see cref="CaptureEvents"/> when the drawing area changed size (width, height).</summary>
    public event Action<int, int>? Resized;

    /// <summary>Raised once when <see cref="ShouldClose"/> becomes true.</summary>
    public event Action? CloseRequested;

    public void RequestClose()
    {
        if (ShouldClose) return;
        ShouldClose = true;
        CloseRequested?.Invoke();
    }

    /// <summary>Handles the events that arrived, without waiting.</summary>
    public void PollEvents()
    {
        ThrowIfDisposed();
        Raylib.PollInputEvents();
        CaptureEvents();
    }

    /// <summary>Blocks until at least one event arrives (input, focus, resize, expose…), then handles it.
    /// A still screen costs nothing while this waits.</summary>
    public void WaitEvents()
    {
        ThrowIfDisposed();
        Raylib.EnableEventWaiting();
        try
        {
            Raylib.PollInputEvents();
        }
        finally
        {
            // EndDrawing polls too; it must never block.
            Raylib.DisableEventWaiting();
        }
        CaptureEvents();
    }

    /// <summary>From any thread: makes a <see cref="WaitEvents"/> that blocks now (or the next one) return, so
    /// a quit asked from outside is seen on a still screen. Does nothing on systems where the window cannot be
    /// woken from outside (see <see cref="NativeWindowWake"/>) or once the window is closed.</summary>
    public void Wake()
    {
        lock (wakeGate)
        {
            if (!disposed) wake.Wake();
        }
    }

    /// <summary>
    /// Reads what raylib's last event poll saw into the gathered input and the window's state, raising the
    /// change events. Call it once after anything that polls (raylib's <c>EndDrawing</c> does).
    /// </summary>
    public void CaptureEvents()
    {
        ThrowIfDisposed();
        var sawActivity = false;

        var position = Raylib.GetMousePosition();
        if (position != input.PointerPosition)
        {
            input.PointerMoved(position);
            sawActivity = true;
        }
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var (presses, releases) = tapsCounted ? MouseButtonTaps.Take() : (0, 0);
        if (!pressed && !released && presses > 0 && releases > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // A tap that pressed and released within one poll: raylib saw no change, but it is a click.
            pressed = released = true;
        }
        if (pressed)
        {
            input.PointerDown();
            sawActivity = true;
        }
        if (released)
        {
            input.PointerUp();
            sawActivity = true;
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.AddWheel(wheel);
            sawActivity = true;
        }

        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            input.KeyPressed(RaylibKeyMap.Map((KeyboardKey)code));
            sawActivity = true;
        }
        input.ClearHeldKeys();
        foreach (var (from, to) in RaylibKeyMap.All)
        {
            if (Raylib.IsKeyDown(from)) input.KeyHeld(to);
            if (RaylibKeyMap.Repeats(to) && Raylib.IsKeyPressedRepeat(from))
            {
                input.KeyPressed(to);
                sawActivity = true;
            }
        }
        for (var ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            input.Typed(ch);
            sawActivity = true;
        }

        // Raylib resets these flags at every poll: keep what they said.
        if (Raylib.IsWindowResized()) resized = true;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            resized = true;
            sawActivity = true;
            Resized?.Invoke(width, height);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != IsFocused)
        {
            IsFocused = focused;
            sawActivity = true;
            FocusChanged?.Invoke(focused);
        }
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != IsMinimized)
        {
            IsMinimized = minimized;
            sawActivity = true;
            MinimizedChanged?.Invoke(minimized);
        }

        if (Raylib.WindowShouldClose())
        {
            sawActivity = true;
            RequestClose();
        }

        activity = sawActivity;
    }

    /// <summary>True when the last captured poll saw input or a change of the window's state. A wake from
    /// <see cref="WaitEvents"/> with no such activity was for something raylib does not report, such as
    /// the window being uncovered, and is worth a fresh present.</summary>
    public bool LastPollHadActivity => activity;

    /// <summary>True once after the drawing area changed size (or raylib said it was resized).</summary>
    public bool TakeResized()
    {
        var r = resized;
        resized = false;
        return r;
    }

    /// <summary>Gives the engine everything gathered since the last call (see <see cref="IInputSource"/>).</summary>
    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        input.Drain(state);
    }

    public void Dispose()
    {
        lock (wakeGate)
        {
            if (disposed) return;
            disposed = true;
        }
        MouseButtonTaps.Uninstall();
        Raylib.CloseWindow();
        Interlocked.Decrement(ref openWindows);
    }

    // A window larger than the screen would open cut off: shrink it to fit, keeping the game's shape.
    private static void FitOnScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screenWidth = Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return;
        // Room is left for the desktop's panels and the window's frame.
        var scale = Math.Min(screenWidth * 0.9f / width, screenHeight * 0.9f / height);
        Raylib.SetWindowSize(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
