/*
 * Checks how the window size selects phone or tablet, and how the layout, sizing and scaling
 * components and the portrait request act on it. Each test creates its GameHarness first, because
 * the window size given there is what the device code reads. Component properties are set before
 * the harness steps, so they are in place when the components start.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Device;

public sealed class DeviceScreenTests
{
    /// <summary>
    /// The ratio is the longer side over the shorter, so turning the device does not change its
    /// type. Phones start at 1.77: 1760 x 1000 gives 1.76 and is a tablet, 2400 x 1080 gives 2.22
    /// and is a phone.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536, DeviceScreenType.Tablet)] // 4:3
    [InlineData(1536, 2048, DeviceScreenType.Tablet)] // the same device held upright
    [InlineData(2560, 1600, DeviceScreenType.Tablet)] // 1.6
    [InlineData(1500, 1000, DeviceScreenType.Tablet)] // 3:2
    [InlineData(1000, 1000, DeviceScreenType.Tablet)] // square
    [InlineData(1760, 1000, DeviceScreenType.Tablet)] // 1.76
    [InlineData(1770, 1000, DeviceScreenType.Phone)] // exactly 1.77
    [InlineData(1920, 1080, DeviceScreenType.Phone)] // 16:9 rounds to 1.78
    [InlineData(1080, 1920, DeviceScreenType.Phone)]
    [InlineData(2400, 1080, DeviceScreenType.Phone)]
    [InlineData(2960, 1440, DeviceScreenType.Phone)] // 2.06
    public void The_window_ratio_decides_phone_or_tablet(int width, int height, DeviceScreenType expected)
    {
        using var harness = new GameHarness(width, height);
        // The full name is needed because inside this namespace a plain Device means the namespace
        // Quorvel.Kit.Tests.Device, not the type.
        Assert.Equal(expected, Quorvel.Kit.Core.Device.ScreenType);
        Assert.Equal(Quorvel.Kit.Core.Device.AspectRatioScreen, Quorvel.Kit.Core.Device.AspectRatioSafeArea);
    }

    [Theory]
    [InlineData(2048, 1536, false, true)]
    [InlineData(1920, 1080, true, false)]
    public void The_layout_selector_shows_only_the_layout_of_the_screen_type(int width, int height, bool phoneShown, bool tabletShown)
    {
        using var harness = new GameHarness(width, height);
        var phone = new SceneObject("Phone");
        var tablet = new SceneObject("Tablet");
        var selector = new SceneObject("Screen").AddComponent<DeviceScreenLayoutSelector>();
        selector.PhoneLayout = phone;
        selector.TabletLayout = tablet;
        harness.Step(2);

        Assert.Equal((phoneShown, tabletShown), (phone.ActiveSelf, tablet.ActiveSelf));
        // SelectedLayout must be the very object that was left active, so callers can use it
        // without comparing the two layouts.
        Assert.Same(phoneShown ? phone : tablet, selector.SelectedLayout);
    }

    /// <summary>
    /// There is no falling back to the phone layout: it is hidden on a tablet even when nothing
    /// takes its place.
    /// </summary>
    [Fact]
    public void A_tablet_without_a_tablet_layout_shows_nothing()
    {
        using var harness = new GameHarness(2048, 1536);
        var phone = new SceneObject("Phone");
        new SceneObject("Screen").AddComponent<DeviceScreenLayoutSelector>().PhoneLayout = phone;
        harness.Step(2);
        Assert.False(phone.ActiveSelf);
    }

    [Fact]
    public void The_sizer_left_at_its_defaults_sizes_every_rectangle_to_255()
    {
        using var harness = new GameHarness();
        var rect = SceneObject.CreateUi("Panel").RectTransform;
        new SceneObject("Sizer").AddComponent<ContentSizerBaseOnDeviceScreen>().ComponentsToSize = [rect];
        harness.Step(2);
        Assert.Equal(new Vector2(255, 255), rect.SizeDelta);
    }

    /// <summary>
    /// The panel is scaled by 2. With detection on, the badge gets 1 / 2 = 0.5 and its apparent
    /// scale stays 2 * 0.5 = 1; with detection off it keeps 1 and appears twice as large.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void A_fixed_size_child_keeps_its_apparent_size_only_when_asked(bool detect, float childScale)
    {
        using var harness = new GameHarness();
        var panel = SceneObject.CreateUi("Panel");
        var badge = SceneObject.CreateUi("Badge", panel);
        badge.AddComponent<FixedSizeComponent>();
        var scaler = new SceneObject("Scaler").AddComponent<UniformScalerBaseOnDeviceScreen>();
        scaler.ComponentsToScale = [panel.RectTransform];
        // Only the phone scale is set, and the panel is expected to take it, so the harness's
        // default window counts as a phone.
        scaler.PhoneUniformScale = 2;
        scaler.DetectFixedScaleComponents = detect;
        harness.Step(2);

        Assert.Equal(new Vector3(2), panel.Transform.LocalScale);
        Assert.Equal(new Vector3(childScale), badge.Transform.LocalScale);
    }

    [Theory]
    [InlineData(720, 1280, null, 0)] // already portrait: only the rotation permissions change
    [InlineData(1280, 720, ScreenOrientation.PortraitUpsideDown, 0)] // upside down is upright too
    [InlineData(1280, 720, null, 1)] // landscape: portrait is requested first
    public void Forcing_portrait_asks_for_it_only_when_the_screen_is_not_upright(int width, int height, ScreenOrientation? before, int requests)
    {
        using var harness = new GameHarness(width, height);
        var screen = harness.Engine.Screen;
        if (before is { } orientation) screen.Orientation = orientation;
        // The count is taken after the starting orientation is set, so only requests made by the
        // call under test are measured.
        var asked = screen.OrientationRequests;

        harness.Run(() => Quorvel.Kit.Core.Device.SetOrientationToPortrait(CancellationToken.None));

        Assert.Equal(requests, screen.OrientationRequests - asked);
        Assert.True(screen.Orientation.IsPortrait());
        // Portrait is not locked at the end. Rotation stays automatic with both landscape
        // directions forbidden, so the screen can still turn between the two upright positions.
        Assert.Equal(ScreenOrientation.AutoRotation, screen.RotationMode);
        Assert.Equal((true, true, false, false),
            (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight));
    }
}
