/*
 * Separates four fixed orientations from AutoRotation, which Screen keeps only as a mode.
 */
namespace Quorvel.Platform.Device;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
