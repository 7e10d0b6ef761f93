/*
 * Tells a change of outfit made by buying from a switch between owned items.
 */
namespace Quorvel.DRN.Shop;

public enum ShopAction
{
    ItemBought = 0,
    ItemChanged = 1,
}
