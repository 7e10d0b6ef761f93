/*
 * Picks the phone or tablet scale by the device's screen type and hands it to DeviceScaling for
 * the listed rectangles, at start and again on a screen change. The change handler ignores its
 * arguments, because Scale reads the current type from Device at each call.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Gives rectangles a phone or a tablet scale when it starts.</summary>
public sealed class ScalerBaseOnDeviceScreen : Component, IDeviceScreenChangedHandler
{
    public RectTransform[] ComponentsToScale { get; set; } = [];
    public Vector3 PhoneScale { get; set; }
    public Vector3 TabletScale { get; set; }
    public bool DetectFixedScaleComponents { get; set; }

    public Vector3 Scale => Device.ScreenType == DeviceScreenType.Tablet ? TabletScale : PhoneScale;

    public void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current) => Apply(Scale);

    protected override Task Start()
    {
        Apply(Scale);
        return Task.CompletedTask;
    }

    private void ApplyChangesForPhone() => Apply(PhoneScale);

    private void ApplyChangesForTablet() => Apply(TabletScale);

    private void Apply(Vector3 scale) => DeviceScaling.Apply(ComponentsToScale, scale, DetectFixedScaleComponents);
}
