using System.Runtime.InteropServices;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Makes a window that is blocked waiting for events return from its wait, from any thread: a quit signal
/// must reach a loop that sleeps on a still screen. raylib keeps GLFW's own "post an empty event" to itself,
/// so the wake goes through the system instead:
/// <list type="bullet">
/// <item>X11: a client message sent over a connection of our own to our window, found once at start by its
/// process id (<c>_NET_WM_PID</c>, which GLFW sets on every window it makes);</item>
/// <item>Windows: an empty message posted to the window;</item>
/// <item>elsewhere nothing: the loop then notices the quit at the next event it gets.</item>
/// </list>
/// </summary>
internal sealed unsafe class NativeWindowWake
{
    private readonly nint handle;
    private readonly Kind kind;

    private enum Kind { None, X11, Win32 }

    private NativeWindowWake(Kind kind, nint handle)
    {
        this.kind = kind;
        this.handle = handle;
    }

    /// <summary>Finds what a wake needs for the window raylib opened; call it on the thread that opened it.</summary>
    public static NativeWindowWake ForRaylibWindow(nint raylibHandle)
    {
        try
        {
            if (OperatingSystem.IsWindows() && raylibHandle != 0) return new NativeWindowWake(Kind.Win32, raylibHandle);
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                var window = X11.FindWindowOfThisProcess();
                if (window != 0) return new NativeWindowWake(Kind.X11, window);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: not an X11 session, so nothing to wake this way.
        }
        return new NativeWindowWake(Kind.None, 0);
    }

    /// <summary>True when <see cref="Wake"/> can reach the window.</summary>
    public bool CanWake => kind != Kind.None;

    /// <summary>Any thread: makes the window's event wait return. Harmless when it is not waiting (the
    /// next wait returns at once).</summary>
    public void Wake()
    {
        try
        {
            switch (kind)
            {
                case Kind.X11:
                    X11.SendWake(handle);
                    break;
                case Kind.Win32:
                    Win32.PostMessageW(handle, 0 /* WM_NULL */, 0, 0);
                    break;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static class Win32
    {
        [DllImport("user32.dll")]
        public static extern int PostMessageW(nint window, uint message, nint wParam, nint lParam);
    }

    private static class X11
    {
        private const string Lib = "libX11.so.6";
        private const int ClientMessage = 33;
        private const nint XaCardinal = 6;

        [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
        [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
        [DllImport(Lib)] private static extern nint XDefaultRootWindow(nint display);
        [DllImport(Lib)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
        [DllImport(Lib)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
        [DllImport(Lib)]
        private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
            nint requestedType, out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);
        [DllImport(Lib)] private static extern int XFree(nint data);
        [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, int propagate, nint eventMask, XClientMessageEvent* e);
        [DllImport(Lib)] private static extern int XFlush(nint display);
        [DllImport(Lib)] private static extern nint XSetErrorHandler(nint handler);

        /// <summary>Xlib's XClientMessageEvent inside the 192 bytes of an XEvent.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        private struct XClientMessageEvent
        {
            [FieldOffset(0)] public int Type;
            [FieldOffset(16)] public int SendEvent;
            [FieldOffset(32)] public nint Window;
            [FieldOffset(40)] public nint MessageType;
            [FieldOffset(48)] public int Format;
        }

        public static nint FindWindowOfThisProcess()
        {
            var display = XOpenDisplay(0);
            if (display == 0) return 0;
            // Xlib's default handler ends the process on any protocol error, such as another program's window
            // going away while the tree is walked: ignore errors for the walk. Done once, on the main thread.
            var previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
            try
            {
                var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                return pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, depth: 0);
            }
            finally
            {
                XSetErrorHandler(previous);
                XCloseDisplay(display);
            }
        }

        public static void SendWake(nint window)
        {
            var display = XOpenDisplay(0);
            if (display == 0) return;
            try
            {
                var e = new XClientMessageEvent
                {
                    Type = ClientMessage,
                    SendEvent = 1,
                    Window = window,
                    MessageType = XInternAtom(display, "QUORVEL_WAKE", 0),
                    Format = 32,
                };
                // An event mask of 0 sends it to the client that made the window: GLFW, which ignores it but
                // returns from its wait.
                XSendEvent(display, window, 0, 0, &e);
                XFlush(display);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        // Top-level windows sit under the root, or one level deeper under a window manager's frame.
        private static nint Find(nint display, nint window, nint pidAtom, int pid, int depth)
        {
            if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) == 0
                && data != 0)
            {
                var found = format == 32 && items == 1 && Marshal.ReadIntPtr(data) == pid;
                XFree(data);
                if (found) return window;
            }
            if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var hit = Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid, depth + 1);
                    if (hit != 0) return hit;
                }
                return 0;
            }
            finally
            {
                if (children != 0) XFree(children);
            }
        }

        [UnmanagedCallersOnly]
        private static int IgnoreError(nint display, nint errorEvent) => 0;
    }
}
