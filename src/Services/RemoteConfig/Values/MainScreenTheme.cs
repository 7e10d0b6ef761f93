/*
 * Numbers two main screen themes; an unset value, zero, means Default.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum MainScreenTheme
{
    Default = 0,
    NewYear = 1,
}
