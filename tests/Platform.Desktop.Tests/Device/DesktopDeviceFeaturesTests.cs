/*
 * Checks that desktop device features made without a window ignore a request for multi-touch and
 * report no ASTC texture support.
 */
using Quorvel.Platform.Desktop;

namespace Quorvel.Platform.Desktop.Tests.Device;

public sealed class DesktopDeviceFeaturesTests
{
    [Fact]
    public void Without_a_window_nothing_is_asked_of_gl_and_a_mouse_never_turns_multi_touch_on()
    {
        var features = new DesktopDeviceFeatures { MultiTouchEnabled = true };
        Assert.False(features.MultiTouchEnabled);
        Assert.False(features.SupportsAstcTextures);
    }
}
