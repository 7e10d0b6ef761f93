/*
 * Chooses between the store's own prompt and the game's dialogs.
 */
namespace Quorvel.Kit.Core.Rating;

public enum RateUsDialogType
{
    Native = 0,
    Custom = 1,
    CustomToNative = 2,
    CustomToNativeAnimate = 3,
}
