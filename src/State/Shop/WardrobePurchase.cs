using Quorvel.DRN.Money;

namespace Quorvel.DRN.Shop;

public enum PurchaseOutcome
{
    Bought,
    AlreadyOwned,
    NotEnoughCoins,
}

/// <summary>
/// Pays for an item and puts it in the wardrobe. Balance and ownership are checked again when the child
/// confirms, so a second confirmation of the same item buys nothing and the balance never goes below zero.
/// </summary>
public static class WardrobePurchase
{
    public static PurchaseOutcome Complete(InventoryCategory category, InventoryItemConfig item, int price, MoneySystem money)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(money);
        if (category.GetItemState(item.Id) != ItemState.Locked) return PurchaseOutcome.AlreadyOwned;
        if (price < 0 || money.CurrentMoney.CurrentValue < price) return PurchaseOutcome.NotEnoughCoins;
        money.SpendMoney(price);
        category.AddItem(item.Id);
        return PurchaseOutcome.Bought;
    }
}
