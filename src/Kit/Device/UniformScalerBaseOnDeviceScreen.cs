/*
 * Picks one phone or tablet factor by the device's screen type and applies it to the listed
 * rectangles through DeviceScaling, at start and again on a screen change.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Gives rectangles one uniform phone or tablet scale when it starts.</summary>
public sealed class UniformScalerBaseOnDeviceScreen : Component, IDeviceScreenChangedHandler
{
    public RectTransform[] ComponentsToScale { get; set; } = [];
    public float PhoneUniformScale { get; set; }
    public float TabletUniformScale { get; set; }
    public bool DetectFixedScaleComponents { get; set; }

    public float UniformScale => Device.ScreenType == DeviceScreenType.Tablet ? TabletUniformScale : PhoneUniformScale;

    public void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current) => Apply();

    protected override Task Start()
    {
        Apply();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The single factor fills all three axes, so 1.5 becomes (1.5, 1.5, 1.5).
    /// </summary>
    private void Apply() => DeviceScaling.Apply(ComponentsToScale, new Vector3(UniformScale), DetectFixedScaleComponents);
}
