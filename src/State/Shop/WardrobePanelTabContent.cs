/*
 * Builds the page's tiles and keeps their looks in step. Setup finds the category in the current
 * user's inventory and creates a tile for each item WardrobeShelf.Arrange returns, in that order.
 * Each tile's OnItemSelected leads to UpdateItemsState, which refreshes the rest of the page.
 * PreviewSlot has to be assigned before Setup, since each tile receives it there.
 */
using Quorvel.Kit.App;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Shop;

/// <summary>One tab page of the wardrobe: a tile per item of its category, cheapest first.</summary>
public sealed class WardrobePanelTabContent : Component
{
    public InventoryCategoryId categoryId;
    public SceneObject? content;

    /// <summary>The tile template; its root carries a <see cref="WardrobePanelItem"/>.</summary>
    public ObjectTemplate? itemTemplate;

    public AudioSource? itemChangeAudio;
    public AudioSource? itemOpenAudio;
    public AudioSource? itemBuySuccessAudio;
    public AudioSource? itemBuyFailAudio;
    public AudioSource? itemPreviewCloseAudio;
    public List<WardrobePanelItem> items = [];

    public InventoryCategoryId CategoryId => categoryId;

    public IReadOnlyList<WardrobePanelItem> Items => items;

    /// <summary>The shop's one preview, shared by every page.</summary>
    public ShopPreviewSlot PreviewSlot { get; set; } = new();

    public async Task Setup()
    {
        var category = (Game.Instance ?? throw new InvalidOperationException("The wardrobe opens before the game is loaded."))
            .CurrentUser.Inventory.GetCategoryBy(categoryId);
        var template = itemTemplate ?? throw new InvalidOperationException($"{this} has no tile template.");
        // Without a content object the tiles go directly under the page itself.
        var parent = content ?? SceneObject;
        foreach (var item in WardrobeShelf.Arrange(category))
        {
            var obj = template.IsUi ? SceneObject.CreateUi(template.Name, parent) : new SceneObject(template.Name, parent);
            template.Build(obj);
            var tile = obj.GetComponent<WardrobePanelItem>()
                ?? throw new InvalidOperationException($"The tile template '{template.Name}' has no wardrobe tile.");
            tile.PreviewSlot = PreviewSlot;
            // Awaited one tile at a time, so the tiles are created and listed in shelf order, and
            // the next one starts only when this one's picture is set up.
            await tile.SetupFor(item, category);
            tile.SetupItemAudio(itemChangeAudio, itemOpenAudio, itemBuySuccessAudio, itemBuyFailAudio, itemPreviewCloseAudio);
            items.Add(tile);
            tile.OnItemSelected += UpdateItemsState;
        }
    }

    /// <summary>
    /// The selected tile has already set its own look, so only the others are asked to check
    /// theirs; destroyed tiles stay in the list and are skipped.
    /// </summary>
    public void UpdateItemsState(WardrobePanelItem selectedItem)
    {
        foreach (var tile in items)
            if (tile != selectedItem && !tile.IsDestroyed) tile.TryUnlock();
    }

    /// <summary>
    /// The worn item counts as owned too, so both Selected and Unlocked give true.
    /// </summary>
    public bool IsItemOwned(InventoryItemConfig itemAsset)
    {
        var state = (Game.Instance ?? throw new InvalidOperationException("The wardrobe opens before the game is loaded."))
            .CurrentUser.Inventory.GetItemState(categoryId, itemAsset.Id);
        return state is ItemState.Selected or ItemState.Unlocked;
    }
}
