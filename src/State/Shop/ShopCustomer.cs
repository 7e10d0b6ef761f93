/*
 * Drives one skeleton's track 0 with a looping idle and one-shot reactions. SetIdleAnimation picks
 * the idle from the shop category, and the outfit's OutfitChanged event starts ReactToOutfit,
 * which looks up a reaction, waits, plays it and then returns to the idle. The two paths share
 * currentPlayerAnimation, the name last asked for, and currentShopCategory, the tab to return to.
 * Start subscribes to the outfit and OnDestroy unsubscribes.
 */
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Shop;

/// <summary>The hero beside the wardrobe: it idles as the shown tab asks and reacts to every change of outfit.</summary>
public sealed class ShopCustomer : Component
{
    [Serializable]
    public sealed class ShopItemAnimation
    {
        public InventoryCategoryId Category;
        public ShopAction Action;
        public string AnimationName = "";
    }

    public const double ReactionDelay = 0.2;

    public ISkeletonAnimation? skeleton;
    public ShopItemAnimation[] shopItemAnimations = [];
    public string idleAnimation = "";
    public string weaponIdleAnimation = "";
    public bool isReactingToOutfit;
    public InventoryCategoryId currentShopCategory = InventoryCategoryId.Suits;
    public string currentPlayerAnimation = "";

    /// <summary>
    /// The very outfit Start subscribed to, kept so that OnDestroy detaches from the same object
    /// even if the current user has changed by then.
    /// </summary>
    private PlayerOutfit? subscribedOutfit;

    public InventoryCategoryId CurrentShopCategory => currentShopCategory;

    public string CurrentPlayerAnimation => currentPlayerAnimation;

    public bool IsReactingToOutfit => isReactingToOutfit;

    protected override Task Start()
    {
        SetIdleAnimation(currentShopCategory);
        if (Game.Instance?.CurrentUser.PlayerOutfit is { } outfit)
        {
            subscribedOutfit = outfit;
            outfit.OutfitChanged += OnOutfitChanged;
        }
        return Task.CompletedTask;
    }

    public void SetIdleAnimation(InventoryCategoryId selectedCategoryId)
    {
        currentShopCategory = selectedCategoryId;
        var idle = selectedCategoryId == InventoryCategoryId.Weapons ? weaponIdleAnimation : idleAnimation;
        // Asking again for the idle that is already set stops here, so its loop does not restart.
        if (idle == currentPlayerAnimation) return;
        currentPlayerAnimation = idle;
        State.SetAnimation(0, idle, true);
    }

    private void OnOutfitChanged(Outfit outfit, InventoryCategoryId category, ShopAction action) => ReactToOutfit(category, action).Forget();

    private async Task ReactToOutfit(InventoryCategoryId category, ShopAction action)
    {
        // The skeleton is redressed for every change, but one reaction plays at a time.
        if (isReactingToOutfit) return;
        // At most one entry may match a category and action: SingleOrDefault throws on a second
        // match, and no match means no reaction.
        var reaction = shopItemAnimations.SingleOrDefault(entry => entry.Category == category && entry.Action == action);
        if (reaction is null) return;
        // Overwriting the idle's name lets the SetIdleAnimation call at the end pass its equality
        // check and bring the idle back.
        currentPlayerAnimation = reaction.AnimationName;
        isReactingToOutfit = true;
        try
        {
            var token = SceneObject.DestroyToken;
            await GameTasks.Delay(ReactionDelay, token);
            await State.SetAnimation(0, reaction.AnimationName, false).OnCompleteAsync(token);
        }
        finally
        {
            // Cleared on cancellation and failure too, or no later change of outfit would get a
            // reaction.
            isReactingToOutfit = false;
        }
        // The category is read only now, so a tab chosen during the reaction decides the idle.
        if (!IsDestroyed) SetIdleAnimation(currentShopCategory);
    }

    private AnimationState State
    {
        get
        {
            var target = skeleton ?? throw new InvalidOperationException($"{this} has no skeleton.");
            if (target.AnimationState is null) target.Initialize(false);
            return target.AnimationState ?? throw new InvalidOperationException($"{this}'s skeleton has no data.");
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedOutfit is not null) subscribedOutfit.OutfitChanged -= OnOutfitChanged;
        subscribedOutfit = null;
    }
}
