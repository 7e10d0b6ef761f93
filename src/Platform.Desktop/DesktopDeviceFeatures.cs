using Quorvel.Platform.Device;
using Raylib_cs;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The window's device features: ASTC support is what the window's GL context reports (asked once, on the
/// thread that made the window), and a mouse is one pointer, so multi-touch stays off whatever is asked.
/// </summary>
public sealed class DesktopDeviceFeatures : IDeviceFeatures
{
    private bool? astc;

    public bool SupportsAstcTextures => astc ??= GlSupportsAstc();

    public bool MultiTouchEnabled
    {
        get => false;
        set => _ = value;
    }

    // Raylib gives a compressed format a GL internal format only when the context has its extension.
    private static unsafe bool GlSupportsAstc()
    {
        if (!Raylib.IsWindowReady()) return false;
        uint internalFormat = 0, format = 0, type = 0;
        Rlgl.GetGlTextureFormats(PixelFormat.CompressedAstc4X4Rgba, &internalFormat, &format, &type);
        return internalFormat != 0;
    }
}
