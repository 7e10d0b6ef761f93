/*
 * Sets one size on all listed rectangles, at start and again when a screen type change is
 * reported.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Gives rectangles a phone or a tablet size when it starts.</summary>
public sealed class ContentSizerBaseOnDeviceScreen : Component, IDeviceScreenChangedHandler
{
    public RectTransform[] ComponentsToSize { get; set; } = [];
    public float PhoneWidth { get; set; } = 255;
    public float PhoneHeight { get; set; } = 255;
    public float TabletWidth { get; set; } = 255;
    public float TabletHeight { get; set; } = 255;

    /// <summary>
    /// A 2048 by 1536 screen has ratio 1.33 and takes the tablet size; 1920 by 1080 rounds to 1.78
    /// and takes the phone size.
    /// </summary>
    public float Width => Device.ScreenType == DeviceScreenType.Tablet ? TabletWidth : PhoneWidth;
    public float Height => Device.ScreenType == DeviceScreenType.Tablet ? TabletHeight : PhoneHeight;

    /// <summary>
    /// The arguments go unused because Width and Height ask Device afresh.
    /// </summary>
    public void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current) => Apply();

    protected override Task Start()
    {
        Apply();
        return Task.CompletedTask;
    }

    private void Apply()
    {
        var size = new Vector2(Width, Height);
        foreach (var rect in ComponentsToSize) rect.SizeDelta = size;
    }
}
