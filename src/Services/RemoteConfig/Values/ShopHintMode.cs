/*
 * Numbers two shop hint styles; an unset value, zero, means Hand.
 */
namespace Olvane.Multiplication.App.Configuration;

public enum ShopHintMode
{
    Hand = 0,
    Highlight = 1,
}
