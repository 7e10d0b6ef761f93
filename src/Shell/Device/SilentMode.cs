/*
 * Holds a silent-mode reading; SilentModeLogger reports nothing for the default, Unknown.
 */
namespace Quorvel.DRN.App;

public enum SilentMode
{
    Unknown = 0,
    On = 1,
    Off = 2,
}
