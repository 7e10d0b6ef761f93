using Quorvel.Platform.World;

namespace Quorvel.Kit.Core;

public static class CameraFramingExtensions
{
    /// <summary>Where the rig frames its target across the screen: −1 at the left edge, 0 in the centre, 1 at the right.</summary>
    public static float GetBodyScreenOffsetX(this FramingBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return (body.ScreenX - 0.5f) * 2f;
    }
}
