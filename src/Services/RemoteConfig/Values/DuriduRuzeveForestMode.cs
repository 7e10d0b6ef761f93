/*
 * Numbers three forest modes; an unset value, zero, reads as Default.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum DuriduRuzeveForestMode
{
    Default = 0,
    Improved = 1,
    DefaultMoneyFirstLevel = 2,
}
