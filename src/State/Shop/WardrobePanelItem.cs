/*
 * Turns one catalogue item into a tappable tile and carries a tap through to wearing or buying.
 * SetupFor must run first, as it supplies the item and category that everything else reads.
 * ProcessItemInteraction then branches on the item's state: an owned item goes straight to
 * SetSelectedState, while a locked one takes the shared PreviewSlot and runs ItemPreview, which on
 * confirmation calls Buy and ends in the same SetSelectedState. OnItemSelected lets the page
 * refresh the other tiles.
 */
using System.Globalization;
using Quorvel.DRN.Money;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Shop;

/// <summary>
/// One wardrobe tile: the item's picture and price in the Locked, Unlocked or Selected look. A tap wears an
/// owned item and opens the preview of a locked one, whose buy button pays for it and wears it.
/// </summary>
public sealed class WardrobePanelItem : Component
{
    private readonly CompositeDisposable subscriptions = new();

    public Button? button;
    public Text? priceLabel;

    /// <summary>The preview card's template; its root carries an <see cref="IItemPreview"/>.</summary>
    public ObjectTemplate? itemPreviewObj;

    public ObjectTemplate? imageContainerWeapons;
    public ObjectTemplate? imageContainerSuits;
    public ObjectTemplate? imageContainerHats;
    public ObjectTemplate? imageContainerGlasses;
    public ObjectTemplate? imageContainerPlayers;
    public State? selectedState;
    public State? unlockedState;
    public AudioSource? itemChangeAudio;
    public AudioSource? itemOpenAudio;
    public AudioSource? itemBuySuccessAudio;
    public AudioSource? itemBuyFailAudio;
    public AudioSource? itemPreviewCloseAudio;
    public InventoryItemConfig? itemAsset;
    public Inventory? inventory;
    public InventoryCategory? inventoryCategory;

    /// <summary>Raised after the tile became Selected.</summary>
    public event Action<WardrobePanelItem>? OnItemSelected;

    /// <summary>The shop's one preview; a tile alone has its own.</summary>
    public ShopPreviewSlot PreviewSlot { get; set; } = new();

    public InventoryItemConfig ItemAsset => itemAsset ?? throw new InvalidOperationException($"{this} shows no item yet.");

    public InventoryCategory InventoryCategory => inventoryCategory ?? throw new InvalidOperationException($"{this} has no category yet.");

    /// <summary>
    /// Asked of the category on each read and not cached, so a tap after a purchase sees the new
    /// state.
    /// </summary>
    public ItemState ItemState => InventoryCategory.GetItemState(ItemAsset.Id);

    /// <summary>The picture made for the tile.</summary>
    public ImageContainer? Image { get; private set; }

    /// <summary>
    /// Call once per tile: each call adds another picture and another tap subscription. The tap is
    /// wired last, after the picture has been awaited, so a tile does not react before it is set
    /// up.
    /// </summary>
    public async Task SetupFor(InventoryItemConfig itemAsset, InventoryCategory inventoryCategory)
    {
        this.itemAsset = itemAsset ?? throw new ArgumentNullException(nameof(itemAsset));
        this.inventoryCategory = inventoryCategory ?? throw new ArgumentNullException(nameof(inventoryCategory));
        inventory = Game.Instance?.CurrentUser.Inventory;

        Image = CreateImageContainer(inventoryCategory);
        if (Image is not null) await Image.Setup(itemAsset.ImageReference);

        if (priceLabel is not null) priceLabel.Value = inventoryCategory.GetEffectivePrice(itemAsset).ToString(CultureInfo.InvariantCulture);
        // Locked has no case here, so a locked tile keeps the look its template gave it.
        switch (ItemState)
        {
            case ItemState.Selected: selectedState?.Set(); break;
            case ItemState.Unlocked: unlockedState?.Set(); break;
        }

        var tap = button ?? throw new InvalidOperationException($"{this} has no button to tap.");
        tap.OnClick.Subscribe(_ => ProcessItemInteraction()).AddTo(subscriptions);
    }

    public void SetupItemAudio(AudioSource? change, AudioSource? open, AudioSource? buySuccess, AudioSource? buyFail, AudioSource? previewClose)
    {
        itemChangeAudio = change;
        itemOpenAudio = open;
        itemBuySuccessAudio = buySuccess;
        itemBuyFailAudio = buyFail;
        itemPreviewCloseAudio = previewClose;
    }

    /// <summary>
    /// Called on the other tiles after one is selected. The tile worn before now reads Unlocked and
    /// drops its Selected look, while a Locked tile is left alone.
    /// </summary>
    public void TryUnlock()
    {
        if (ItemState == ItemState.Unlocked) unlockedState?.Set();
    }

    /// <summary>Wears the item: the outfit first (the customer reacts to it), then the category's selection.</summary>
    public void SetSelectedState(ShopAction shopAction)
    {
        var user = CurrentUser;
        user.PlayerOutfit.ChangeOutfit(ItemAsset.Id, InventoryCategory.Id, shopAction);
        // Must come before OnItemSelected, because its handler makes the other tiles read their
        // state again and the one worn before has to be Unlocked by then.
        InventoryCategory.SetSelectedItem(ItemAsset.Id);
        selectedState?.Set();
        OnItemSelected?.Invoke(this);
    }

    /// <summary>
    /// Builds the category's picture template under this tile. A category without a template gives
    /// null, which SetupFor accepts as a tile without a picture; a template whose root lacks an
    /// ImageContainer throws.
    /// </summary>
    public ImageContainer? CreateImageContainer(InventoryCategory inventoryCategory)
    {
        ArgumentNullException.ThrowIfNull(inventoryCategory);
        var template = inventoryCategory.Id switch
        {
            InventoryCategoryId.Weapons => imageContainerWeapons,
            InventoryCategoryId.Suits => imageContainerSuits,
            InventoryCategoryId.Hats => imageContainerHats,
            InventoryCategoryId.Glasses => imageContainerGlasses,
            InventoryCategoryId.Players => imageContainerPlayers,
            _ => null,
        };
        if (template is null) return null;
        var obj = template.IsUi ? SceneObject.CreateUi(template.Name, SceneObject) : new SceneObject(template.Name, SceneObject);
        template.Build(obj);
        return obj.GetComponent<ImageContainer>()
            ?? throw new InvalidOperationException($"The picture template '{template.Name}' has no image container.");
    }

    internal void ProcessItemInteraction()
    {
        // One preview at a time: a second tap, here or on another tile, waits for the card to close.
        if (PreviewSlot.IsOpen) return;
        switch (ItemState)
        {
            case ItemState.Unlocked:
                SetSelectedState(ShopAction.ItemChanged);
                ShopSounds.PlayOnce(itemChangeAudio);
                break;
            case ItemState.Locked:
                // The slot is taken before the card is built, so a tap arriving while ItemPreview
                // is still waiting is ignored. From here on ItemPreview owns the slot and gives it
                // back in its finally block.
                if (!PreviewSlot.TryOpen()) return;
                ItemPreview().Forget();
                ShopSounds.PlayOnce(itemOpenAudio);
                break;
        }
    }

    private async Task ItemPreview()
    {
        SceneObject? copy = null;
        try
        {
            var template = itemPreviewObj ?? throw new InvalidOperationException($"{this} has no preview card.");
            copy = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
            // Inactive while the template is built, so the card appears only once it is complete.
            copy.SetActive(false);
            template.Build(copy);
            copy.SetActive(true);
            var preview = copy.GetComponent<IItemPreview>()
                ?? throw new InvalidOperationException($"The preview template '{template.Name}' has no item preview.");

            // The sound is chosen at the press, by whether the button can be used at that moment;
            // the purchase itself is decided later, in Buy.
            var buy = preview.BuyButton;
            (buy.GetComponent<PointerPressEvents>() ?? buy.SceneObject.AddComponent<PointerPressEvents>()).OnDown
                .Subscribe(_ => ShopSounds.PlayOnce(buy.Interactable ? itemBuySuccessAudio : itemBuyFailAudio)).AddTo(subscriptions);
            preview.CloseButton.OnClick.Subscribe(_ => ShopSounds.PlayOnce(itemPreviewCloseAudio)).AddTo(subscriptions);

            // Read once so that the card and the purchase use the same number: a card set up with
            // 30 also charges 30.
            var price = InventoryCategory.GetEffectivePrice(ItemAsset);
            var result = await preview.Setup(InventoryCategory, ItemAsset, price);
            // The wait lasts as long as the card is open, so the tile may be gone by now; a result
            // that is not Ok buys nothing.
            if (result.IsOk() && !IsDestroyed) Buy(price);
        }
        catch (OperationCanceledException)
        {
            // The child left the shop while the card was open.
        }
        finally
        {
            // Runs however the card ends, including when a template is missing. Without Close, the
            // shared slot would stay taken and taps on every tile using it would be ignored. The
            // copy is still null if the failure came before it was created.
            if (copy is { IsDestroyed: false }) copy.Destroy();
            PreviewSlot.Close();
        }
    }

    private void Buy(int price)
    {
        var user = CurrentUser;
        // Complete checks ownership and balance again. With a price of 30 and a balance of 20 it
        // returns NotEnoughCoins, and the method leaves before the counter or the outfit is
        // touched.
        if (WardrobePurchase.Complete(InventoryCategory, ItemAsset, price, user.MoneySystem) != PurchaseOutcome.Bought) return;
        // The counter may belong to a scene that is gone; the purchase stands without its animation.
        if (MoneyBar.Instance is { IsDestroyed: false } bar) bar.UpdateMoneyCounter(user.MoneySystem.CurrentMoney.CurrentValue);
        // Only reached once Complete has added the item to the category. ItemBought lets the
        // customer play its purchase reaction instead of the one for a change.
        SetSelectedState(ShopAction.ItemBought);
    }

    private static DrnUser CurrentUser =>
        (Game.Instance ?? throw new InvalidOperationException("The wardrobe is open before the game is loaded.")).CurrentUser;

    protected override void OnDestroy() => subscriptions.Dispose();
}
