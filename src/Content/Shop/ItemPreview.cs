/*
 * Runs the preview card from its pop-up to its removal. OnActivate grows the card and keeps the
 * buttons off until it has full size, while Setup dresses the hero, sets the price, waits for the
 * dialog's answer and then closes the card before passing the answer on. The public fields have to
 * be filled before either runs; a missing card, buy button, skins component or dialog throws with
 * the component named.
 */
using System.Numerics;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Shop;

/// <summary>
/// The card a locked wardrobe tile opens: it pops up with the hero wearing the item in the current outfit and a
/// price button, and shrinks away whichever button is pressed. The buy button gives Ok; it cannot be pressed
/// while the child is short of coins.
/// </summary>
public sealed class ItemPreview : ReactiveBaseComponent, IItemPreview
{
    public const float PopDuration = 0.3f;
    public const float CloseDuration = 0.35f;
    public const float ClosedScale = 0.7f;

    public RectTransform? itemCard;
    public BuyButton? buyButton;
    public Button? closeButton;
    public ISkeletonAnimation? playerCharacter;
    public PlayerSkins? playerSkins;
    public string playerIdleAnimation = "";
    public string playerWeaponIdleAnimation = "";
    public Vector3 itemCardScale = Vector3.One;

    public Button BuyButton => (buyButton ?? throw new InvalidOperationException($"{this} has no buy button.")).Button;

    public Button CloseButton => closeButton ?? throw new InvalidOperationException($"{this} has no close button.");

    /// <summary>The animation the card's hero loops.</summary>
    public string? ShownAnimation { get; private set; }

    /// <summary>
    /// The card's laid-out scale has to be read before it is set to zero, because it is the target
    /// the tween grows back to. Whatever itemCardScale held before is overwritten here.
    /// </summary>
    protected override async Task OnActivate()
    {
        var card = Card;
        itemCardScale = card.LocalScale;
        card.LocalScale = Vector3.Zero;
        EnableButtons(false);
        await card.ScaleTo(itemCardScale, PopDuration).SetEase(Ease.OutBack).WithCancellation(DeactivateCancellationToken);
        // If the card was deactivated during the pop, this stops the method before the buttons are
        // switched on.
        DeactivateCancellationToken.ThrowIfCancellationRequested();
        EnableButtons(true);
    }

    /// <summary>
    /// Gives the dialog's result only after the closing animation has ended and the object is
    /// destroyed, so the caller must not use the preview afterwards. Skins and price are set first,
    /// so the card is complete before the dialog starts waiting.
    /// </summary>
    public async Task<IDialogResult?> Setup(InventoryCategory inventoryCategory, InventoryItemConfig itemAsset, int effectivePrice)
    {
        ArgumentNullException.ThrowIfNull(inventoryCategory);
        ArgumentNullException.ThrowIfNull(itemAsset);
        SetPlayerSkins(inventoryCategory, itemAsset.SkinName);
        (buyButton ?? throw new InvalidOperationException($"{this} has no buy button.")).Setup(effectivePrice);
        var dialog = GetComponent<IModalDialog>() ?? throw new InvalidOperationException($"{this} has no modal dialog.");
        var result = await dialog.Run(autoHide: true);
        await Close();
        return result;
    }

    /// <summary>
    /// Puts the item in the one slot its category names and lets SetSkins combine it with the
    /// user's current outfit. A hat, for example, sets CustomHatSkin and keeps the ordinary idle
    /// animation, while a weapon also switches to the weapon idle. A category without a case sets
    /// no slot, so nothing new is tried on. The slot must be filled before SetSkins is called.
    /// </summary>
    public void SetPlayerSkins(InventoryCategory inventoryCategory, string skinName)
    {
        ArgumentNullException.ThrowIfNull(inventoryCategory);
        var skins = playerSkins ?? throw new InvalidOperationException($"{this} has no skins to dress the hero with.");
        var outfit = (Game.Instance ?? throw new InvalidOperationException("The preview opens before the game is loaded."))
            .CurrentUser.PlayerOutfit.GetOutfit();
        var animation = playerIdleAnimation;
        switch (inventoryCategory.Id)
        {
            case InventoryCategoryId.Weapons:
                skins.CustomWeaponSkin = skinName;
                animation = playerWeaponIdleAnimation;
                break;
            case InventoryCategoryId.Suits: skins.CustomSuitSkin = skinName; break;
            case InventoryCategoryId.Hats: skins.CustomHatSkin = skinName; break;
            case InventoryCategoryId.Glasses: skins.CustomGlassSkin = skinName; break;
            case InventoryCategoryId.Players: skins.CustomCharacterId = skinName; break;
        }
        skins.SetSkins(outfit);
        // Dressing may switch the skeleton to another character's data; the animation goes on the dressed one.
        var hero = skins.Skeleton ?? playerCharacter ?? throw new InvalidOperationException($"{this} has no hero skeleton.");
        // A skeleton that has not been initialised yet has no animation state, and the next line
        // needs one.
        if (hero.AnimationState is null) hero.Initialize(false);
        hero.AnimationState!.SetAnimation(0, animation, true);
        ShownAnimation = animation;
    }

    /// <summary>
    /// A missing button is skipped here, whereas the BuyButton and CloseButton properties throw for
    /// it.
    /// </summary>
    public void EnableButtons(bool enabled)
    {
        if (closeButton is not null) closeButton.Enabled = enabled;
        if (buyButton?.button is { } buy) buy.Enabled = enabled;
    }

    /// <summary>
    /// Shrinks to ClosedScale, an absolute scale and not a share of itemCardScale, then destroys
    /// the whole object. Deactivation during the shrink throws before Destroy, and Setup passes
    /// that exception to its caller in place of a result.
    /// </summary>
    public async Task Close()
    {
        await Card.ScaleTo(new Vector3(ClosedScale), CloseDuration).SetEase(Ease.InBack).WithCancellation(DeactivateCancellationToken);
        DeactivateCancellationToken.ThrowIfCancellationRequested();
        SceneObject.Destroy();
    }

    private RectTransform Card => itemCard ?? throw new InvalidOperationException($"{this} has no card.");
}
