/*
 * Names the two screen types that choose between phone and tablet settings.
 */
namespace Quorvel.Kit.Core;

public enum DeviceScreenType
{
    Phone = 0,
    Tablet = 1,
}
