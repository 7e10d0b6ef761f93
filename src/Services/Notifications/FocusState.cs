/*
 * Defines two focus states; an unassigned field of this type reads as Background.
 */
namespace Quorvel.Kit.Core.Notification;

public enum FocusState
{
    Background = 0,
    Foreground = 1,
}
