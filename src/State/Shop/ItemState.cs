/*
 * Ranks a wardrobe item for GetItemState, where Selected wins over Unlocked.
 */
namespace Quorvel.DRN.Shop;

public enum ItemState
{
    Locked = 0,
    Selected = 1,
    Unlocked = 2,
}
