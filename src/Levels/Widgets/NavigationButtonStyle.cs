/*
 * Copies one of two sets of sizes, picked by the current screen type, onto a button's rectangle
 * and the border of the circle on the same object. Start applies them once and each reported
 * screen change applies them again, so nothing is remembered between calls.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Levels;

/// <summary>Sizes a round navigation button and its border for a phone or a tablet screen.</summary>
public sealed class NavigationButtonStyle : Component, IDeviceScreenChangedHandler
{
    /// <summary>The button's rectangle; its object carries the <see cref="CircleWithBorder"/>.</summary>
    public RectTransform? Component { get; set; }

    /// <summary>
    /// A number left unset stays 0 and is applied as 0.
    /// </summary>
    public float PhoneWidth { get; set; }
    public float PhoneHeight { get; set; }
    public float PhoneBorder { get; set; }
    public float TabletWidth { get; set; }
    public float TabletHeight { get; set; }
    public float TabletBorder { get; set; }

    public void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current) => Apply();

    protected override Task Start()
    {
        Apply();
        return Task.CompletedTask;
    }

    private void Apply()
    {
        // Both lookups come before the first write, so a missing part throws with the button
        // unchanged.
        var rect = Component ?? throw new InvalidOperationException($"{this} has no button rectangle to size.");
        var circle = rect.SceneObject.GetComponent<CircleWithBorder>()
                     ?? throw new InvalidOperationException($"{rect.SceneObject} has no {nameof(CircleWithBorder)}.");
        // Every type other than Tablet takes the phone numbers.
        var tablet = Device.ScreenType == DeviceScreenType.Tablet;
        rect.SizeDelta = tablet ? new Vector2(TabletWidth, TabletHeight) : new Vector2(PhoneWidth, PhoneHeight);
        circle.SetBorderTo(tablet ? TabletBorder : PhoneBorder);
    }
}
