namespace Quorvel.Kit.Core;

/// <summary>Told when the screen type may have changed; re-applies the choice for the current type.</summary>
public interface IDeviceScreenChangedHandler
{
    void OnDeviceScreenChanged(DeviceScreenType previous, DeviceScreenType current);
}
