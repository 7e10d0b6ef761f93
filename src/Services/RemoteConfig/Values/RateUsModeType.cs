/*
 * Numbers three rating prompt modes; an unset value, zero, means Default.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum RateUsModeType
{
    Default = 0,
    CustomToNative = 1,
    CustomToNativeAnimate = 2,
}
