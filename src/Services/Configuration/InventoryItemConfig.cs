using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;

namespace Quorvel.DRN;

/// <summary>One wardrobe item as the catalogue sets it.</summary>
public sealed class InventoryItemConfig
{
    public const string IdPrefix = "inventory_item_";

    public string itemName = "";
    public AssetReferenceT<Sprite>? imageReference;
    public int price;
    public bool isArchived;
    public string skinName = "";

    [JsonIgnore] public AssetReferenceT<Sprite>? ImageReference => imageReference;
    [JsonIgnore] public int Price => price;
    [JsonIgnore] public bool IsArchived => isArchived;
    [JsonIgnore] public string SkinName => skinName;

    /// <summary>The item's key in the stored wardrobe and in analytics.</summary>
    [JsonIgnore] public string Id => IdPrefix + itemName;
}
