/*
 * Checks that a navigation button takes its size and border from the type of screen the window's
 * shape suggests. Each test opens a harness of a given size, wires the style to a button, steps a
 * frame so the style applies, and reads the result off the button. The screen type is read through
 * the static Device, so the class shares a collection with other tests that touch process-wide
 * state.
 */
using System.Numerics;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Widgets;

[Collection(ProcessWideStatics.Name)]
public sealed class NavigationButtonStyleTests
{
    /// <summary>
    /// Shape decides, not width: 1280 wide is a phone at 720 high (about 1.78) but a tablet at 800
    /// (1.6).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96, 8)] // 16:9, a phone
    [InlineData(2400, 1080, 96, 8)]
    [InlineData(1024, 768, 120, 10)] // 4:3, a tablet
    [InlineData(1280, 800, 120, 10)]
    public void The_button_takes_the_size_and_border_of_the_screen_type(int width, int height, float size, float border)
    {
        using var harness = new GameHarness(width, height);
        var button = SceneObject.CreateUi("Button");
        var ring = button.AddComponent<Image>();
        var circle = button.AddComponent<CircleWithBorder>();
        // Gives the border an image to act on, so its width can be read back below.
        circle.BorderImages = [ring];
        var style = button.AddComponent<NavigationButtonStyle>();
        style.Component = button.RectTransform;
        (style.PhoneWidth, style.PhoneHeight, style.PhoneBorder) = (96, 96, 8);
        (style.TabletWidth, style.TabletHeight, style.TabletBorder) = (120, 120, 10);

        harness.Step();

        // The one-argument Vector2 sets both sides, so width and height are both checked.
        Assert.Equal(new Vector2(size), button.RectTransform.SizeDelta);
        Assert.Equal(border, ring.BorderWidth);

    }

    [Fact]
    public void A_change_of_screen_type_restyles_the_button()
    {
        using var harness = new GameHarness(1280, 720);
        var button = SceneObject.CreateUi("Button");
        button.AddComponent<CircleWithBorder>();
        var style = button.AddComponent<NavigationButtonStyle>();
        style.Component = button.RectTransform;
        (style.PhoneWidth, style.PhoneHeight, style.TabletWidth, style.TabletHeight) = (96, 90, 120, 110);
        // Applies the phone style first, so the size below can only come from a restyle.
        harness.Step();

        harness.Window.Width = 1024;
        harness.Window.Height = 768;
        harness.Step();
        // The change is announced by hand, after the step with the new window size. Unequal tablet
        // sides, 120 and 110, would show up swapped values.
        style.OnDeviceScreenChanged(DeviceScreenType.Phone, Device.ScreenType);

        Assert.Equal(new Vector2(120, 110), button.RectTransform.SizeDelta);
    }
}
