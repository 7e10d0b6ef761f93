namespace Quorvel.DRN.Shop;

/// <summary>The stored state of one wardrobe category. Field order and names are the stored form.</summary>
public sealed class InventoryCategoryState
{
    public string SelectedItemId = "";

    /// <summary>In the order the items were unlocked.</summary>
    public List<string> UnlockedItems = new();

    /// <summary>0: locked items cost their catalogue price; above 0: every locked item costs this.</summary>
    public int LockedItemPrice;

    internal bool IsEmpty => string.IsNullOrEmpty(SelectedItemId) || UnlockedItems is not { Count: > 0 };
}
