/*
 * Switches on the layout that matches the device's screen type and switches off the other, on
 * activation and when told of a screen change. Both paths read the current type from Device, so
 * the handler's arguments play no part in the choice.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>Shows the phone or the tablet layout of a screen each time it is activated.</summary>
public sealed class DeviceScreenLayoutSelector : ReactiveBaseComponent, IDeviceScreenChangedHandler
{
    public SceneObject? PhoneLayout { get; set; }
    public SceneObject? TabletLayout { get; set; }

    public SceneObject? SelectedLayout => Device.ScreenType == DeviceScreenType.Tablet ? TabletLayout : PhoneLayout;

    public void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current) => Apply(Device.ScreenType);

    protected override Task OnActivate()
    {
        Apply(Device.ScreenType);
        return Task.CompletedTask;
    }

    private void ActivatePhoneLayout() => Apply(DeviceScreenType.Phone);

    private void ActivateTabletLayout() => Apply(DeviceScreenType.Tablet);

    private void Apply(DeviceScreenType type)
    {
        // A layout left null is skipped, so a screen may supply just one.
        PhoneLayout?.SetActive(type == DeviceScreenType.Phone);
        TabletLayout?.SetActive(type == DeviceScreenType.Tablet);
    }
}
