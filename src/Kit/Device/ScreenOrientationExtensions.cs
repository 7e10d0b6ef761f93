/*
 * Counts both the upright and the upside-down orientation as portrait, and any other as not.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Kit.Core;

public static class ScreenOrientationExtensions
{
    public static bool IsPortrait(this ScreenOrientation orientation) =>
        orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
}
