using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Device;

/// <summary>
/// The screen as game code sees it: the window's size, its safe area and its orientation. A desktop window
/// has no notch and does not rotate: the safe area is the whole window, and a requested orientation is
/// taken as reached at once; its shape decides the orientation until something is requested.
/// </summary>
public sealed class Screen
{
    private readonly IWindowHost window;
    private ScreenOrientation? requested;

    internal Screen(IWindowHost window) => this.window = window;

    public int Width => window.Width;
    public int Height => window.Height;

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels.</summary>
    public Rect SafeArea => new(0, 0, window.Width, window.Height);

    /// <summary>
    /// The current orientation; never <see cref="ScreenOrientation.AutoRotation"/>, which only sets what the
    /// screen may turn to.
    /// </summary>
    public ScreenOrientation Orientation
    {
        get => requested is { } r and not ScreenOrientation.AutoRotation ? r
            : window.Height > window.Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        set
        {
            RotationMode = value;
            if (value == ScreenOrientation.AutoRotation) return;
            requested = value;
            OrientationRequests++;
        }
    }

    /// <summary>What was last asked for: a fixed orientation or automatic rotation.</summary>
    public ScreenOrientation RotationMode { get; private set; } = ScreenOrientation.AutoRotation;

    public bool AutorotateToPortrait { get; set; } = true;
    public bool AutorotateToPortraitUpsideDown { get; set; } = true;
    public bool AutorotateToLandscapeLeft { get; set; } = true;
    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>How many fixed orientations were requested (tests of code that must not ask needlessly).</summary>
    public int OrientationRequests { get; private set; }
}
