using Quorvel.Kit.Core.UI;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Shop;

/// <summary>The card a locked tile opens: the hero wearing the item, and a buy and a close button.</summary>
public interface IItemPreview
{
    Button BuyButton { get; }

    Button CloseButton { get; }

    /// <summary>Shows the card, waits for one of its buttons, closes it and removes it; the buy button gives Ok.</summary>
    Task<IDialogResult?> Setup(InventoryCategory inventoryCategory, InventoryItemConfig itemAsset, int effectivePrice);
}
