/*
 * Numbers two title choices; an unset value, zero, reads as Localized.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum MainScreenTitle
{
    Localized = 0,
    Torvex = 1,
}
