namespace Quorvel.DRN.Shop;

/// <summary>A wardrobe category. The member name is part of the category's storage key.</summary>
public enum InventoryCategoryId
{
    Weapons = 0,
    Suits = 1,
    Hats = 2,
    Glasses = 3,
    Players = 4,
}
