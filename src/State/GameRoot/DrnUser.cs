using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Money;
using Quorvel.DRN.Shop;

namespace Quorvel.Kit.App;

/// <summary>Everything that belongs to one profile: game mode, coins, wardrobe, outfit, progress and this run's levels.</summary>
public sealed class DrnUser
{
    /// <summary>What every still-locked character costs once a hero was chosen in onboarding.</summary>
    public const int OnboardingLockedCharacterPrice = 20;

    private DrnUser(UserProfile profile, GameModeState gameMode, MoneySystem moneySystem, Inventory inventory,
        PlayerOutfit playerOutfit, UserProgress progress, UserSession session)
    {
        Profile = profile;
        GameMode = gameMode;
        MoneySystem = moneySystem;
        Inventory = inventory;
        PlayerOutfit = playerOutfit;
        Progress = progress;
        Session = session;
    }

    public UserProfile Profile { get; }
    public GameModeState GameMode { get; }
    public MoneySystem MoneySystem { get; }
    public Inventory Inventory { get; }
    public PlayerOutfit PlayerOutfit { get; }
    public UserProgress Progress { get; }
    public UserSession Session { get; }

    /// <summary>A user from the profile's stored values, with an empty session. <paramref name="userInfo"/> may be missing.</summary>
    public static DrnUser LoadFor(UserProfile userProfile, AppConfiguration appConfiguration, UserInfo? userInfo)
    {
        ArgumentNullException.ThrowIfNull(userProfile);
        ArgumentNullException.ThrowIfNull(appConfiguration);
        var gameMode = GameModeState.LoadFor(userProfile);
        var moneySystem = new MoneySystem(userProfile);
        var inventory = new Inventory(appConfiguration.inventory, userProfile);
        // Once per profile: profiles made after the onboarding get the chosen hero too.
        if (userInfo is { OnboardingCharacterId.Length: > 0 } && !inventory.Players.LockedItemPriceSet)
            inventory.ApplyOnboardingCharacter(userInfo.OnboardingCharacterId, OnboardingLockedCharacterPrice);
        var playerOutfit = PlayerOutfit.LoadFor(userProfile, inventory, userInfo);
        var progress = UserProgress.LoadFor(userProfile, appConfiguration);
        return new DrnUser(userProfile, gameMode, moneySystem, inventory, playerOutfit, progress, new UserSession());
    }

    /// <summary>Records the hero chosen on the onboarding page, unlocks and dresses it, and prices the others.</summary>
    public void SelectOnboardingHero(PlayerCharacter character)
    {
        var characterId = character.GetId();
        var itemId = Inventory.Players.Items.Single(item => item.SkinName == characterId).Id;
        var game = Game.Instance ?? throw new InvalidOperationException("The onboarding hero is chosen before the game has loaded.");
        game.UserInfo.SelectOnboardingCharacter(itemId);
        Inventory.ApplyOnboardingCharacter(itemId, OnboardingLockedCharacterPrice);
        PlayerOutfit.ChangeOutfit(itemId, InventoryCategoryId.Players, ShopAction.ItemChanged);
    }
}
