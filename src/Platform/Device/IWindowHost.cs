namespace Quorvel.Platform.Device;

/// <summary>The native window as the engine sees it: its size and the app-level events it raises.</summary>
public interface IWindowHost
{
    int Width { get; }
    int Height { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
}

/// <summary>A window of fixed size for headless runs and tests; focus and minimise can be scripted.</summary>
public sealed class HeadlessWindow : IWindowHost
{
    public HeadlessWindow(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
}
