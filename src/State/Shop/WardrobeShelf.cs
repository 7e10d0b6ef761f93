namespace Quorvel.DRN.Shop;

/// <summary>Which items of a category the shop shows, and in which order.</summary>
public static class WardrobeShelf
{
    /// <summary>
    /// Cheapest first by what the child would pay; equal prices keep catalogue order. Retired items show only
    /// to a child who owns them.
    /// </summary>
    public static IReadOnlyList<InventoryItemConfig> Arrange(InventoryCategory category)
    {
        ArgumentNullException.ThrowIfNull(category);
        return category.Items
            .OrderBy(category.GetEffectivePrice)
            .Where(item => !item.IsArchived || IsOwned(category, item))
            .ToList();
    }

    public static bool IsOwned(InventoryCategory category, InventoryItemConfig item)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(item);
        return category.GetItemState(item.Id) is ItemState.Selected or ItemState.Unlocked;
    }
}
