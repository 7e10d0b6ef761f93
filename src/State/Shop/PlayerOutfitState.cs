namespace Quorvel.DRN.Shop;

/// <summary>The stored worn items, one item id per category. Field order and names are the stored form.</summary>
public sealed class PlayerOutfitState
{
    public string playerCharacterId = "";
    public string suitItemId = "";
    public string hatItemId = "";
    public string glassesItemId = "";
    public string weaponItemId = "";
}
