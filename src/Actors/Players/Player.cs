using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Players;

/// <summary>
/// The hero of the fight, quest and challenge scenes. Levels call one awaitable action per game event; each plays
/// a named animation on track 0. The hero also wears the weapon child that matches the child's outfit.
/// </summary>
public sealed class Player : Component
{
    public SkeletonAnimation? skeleton;
    public List<PlayerWeapon> weapons = [];
    public PlayerQuestAction? questAction;
    public PlayerSFX? playerSFX;
    public PlayerCharacterVoices? playerCharacterVoices;

    public string idleAnimation = "";
    public string getRewardAnimation = "";
    public string fightArmAnimation = "";
    public string fightIdleAnimation = "";
    public string fightShootAnimation = "";
    public string fightMisfireAnimation = "";
    public string fightLoseAnimation = "";
    public string fightWinAnimation = "";
    public List<string> idleQuestAnimation = [];
    public List<string> correctAnswerQuestAnimation = [];
    public List<string> failQuestAnimation = [];
    public List<string> winQuestAnimation = [];

    private PlayerWeapon? currentWeapon;
    // The outfit subscribed to, kept so the very same one is left even when the current user was replaced.
    private PlayerOutfit? subscribedOutfit;

    public PlayerWeapon? Weapon => currentWeapon;

    public PlayerQuestAction? QuestAction => questAction;

    public SkeletonAnimation? Skeleton => skeleton;

    /// <summary>Read anew on every access from the current user.</summary>
    public Outfit PlayerOutfit => CurrentOutfit().GetOutfit();

    public PlayerCharacterVoiceData? CharacterVoice
    {
        get
        {
            if (playerCharacterVoices is not { Data.Count: > 0 } voices) return null;
            var character = PlayerOutfit.playerCharacter.GetPlayerCharacter();
            return voices.Data.FirstOrDefault(v => v is not null && v.character == character);
        }
    }

    protected override Task Start()
    {
        var outfit = CurrentOutfit();
        SetWeapon(outfit.GetOutfit());
        subscribedOutfit = outfit;
        outfit.OutfitChanged += OnOutfitChanged;
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        if (subscribedOutfit is not null) subscribedOutfit.OutfitChanged -= OnOutfitChanged;
        subscribedOutfit = null;
    }

    /// <summary>The idle outside fights and quests; scenes and timeline signals call it.</summary>
    public void Setup() => Loop(idleAnimation);

    public async Task PrepareToFight()
    {
        await PlayAndAwait(fightArmAnimation);
        Loop(fightIdleAnimation);
    }

    /// <summary>Completes when the weapon's projectile has arrived, usually while the shoot animation still plays.</summary>
    public Task Shoot(Transform target)
    {
        var weapon = RequireWeapon();
        StartThenIdle(fightShootAnimation);
        return weapon.Shoot(target);
    }

    /// <summary>Completes as soon as the misfire effect shows.</summary>
    public Task Misfire(Transform? target)
    {
        var weapon = RequireWeapon();
        StartThenIdle(fightMisfireAnimation);
        return weapon.Misfire(target);
    }

    public Task WinFight() => PlayAndAwait(fightWinAnimation);

    public Task LoseFight()
    {
        playerSFX?.PlayLoseFightAudio();
        return PlayAndAwait(fightLoseAnimation);
    }

    public Task PrepareToQuest(QuestActions action, PlayerOrientation orientation)
    {
        Loop(ByOrientation(idleQuestAnimation, orientation));
        return questAction is null ? Task.CompletedTask : questAction.ShowBubble(action);
    }

    public async Task CorrectAnswerQuest(bool isFirstQuest, PlayerOrientation orientation)
    {
        if (isFirstQuest) playerSFX?.PlayQuestCorrectAnswerEmotionAudio();
        await PlayAndAwait(ByOrientation(correctAnswerQuestAnimation, orientation));
        Loop(ByOrientation(idleQuestAnimation, orientation));
    }

    public Task FailQuest(PlayerOrientation orientation)
    {
        playerSFX?.PlayQuestWrongAnswerEmotionAudio();
        return PlayAndAwait(ByOrientation(failQuestAnimation, orientation));
    }

    public Task WinQuest(PlayerOrientation orientation)
    {
        playerSFX?.PlayWinQuestEmotionAudio();
        return PlayAndAwait(ByOrientation(winQuestAnimation, orientation));
    }

    public Task GetReward() => PlayAndAwait(getRewardAnimation);

    /// <summary>
    /// Wears every weapon whose skin is the outfit's. An outfit naming no weapon of this hero wears the
    /// catalogue's default weapon (or the first one), so a fight never starts unarmed; both cases are reported.
    /// </summary>
    public void SetWeapon(Outfit outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        PlayerWeapon? matched = null;
        foreach (var weapon in weapons)
        {
            if (weapon is null || weapon.IsDestroyed) continue;
            if (string.IsNullOrEmpty(weapon.WeaponSkin))
            {
                Log.Error($"{weapon} has no weapon skin; it is never worn.");
                weapon.SceneObject.SetActive(false);
                continue;
            }
            var wears = weapon.WeaponSkin == outfit.weapon;
            weapon.SceneObject.SetActive(wears);
            if (wears) matched = weapon;
        }

        if (matched is null && DefaultWeapon() is { } fallback)
        {
            Log.Error($"{this} has no weapon for the skin '{outfit.weapon}'; '{fallback.WeaponSkin}' is worn instead.");
            fallback.SceneObject.SetActive(true);
            matched = fallback;
        }
        if (matched is not null) currentWeapon = matched;
    }

    private PlayerWeapon? DefaultWeapon()
    {
        var usable = weapons.Where(w => w is not null && !w.IsDestroyed && !string.IsNullOrEmpty(w.WeaponSkin)).ToList();
        var catalogue = (subscribedOutfit ?? Game.Instance?.CurrentUser?.PlayerOutfit)?.Inventory.Weapons;
        var defaultSkin = catalogue?.GetItemSkinById(catalogue.GetDefaultItemSkinId());
        return usable.FirstOrDefault(w => w.WeaponSkin == defaultSkin) ?? usable.FirstOrDefault();
    }

    private void OnOutfitChanged(Outfit outfit, InventoryCategoryId category, ShopAction action) => SetWeapon(outfit);

    private DebugLog Log => SceneObject.Engine.Log;

    private static PlayerOutfit CurrentOutfit() =>
        (Game.Instance ?? throw new InvalidOperationException("The hero needs the game root for the child's outfit."))
        .CurrentUser.PlayerOutfit;

    private PlayerWeapon RequireWeapon() =>
        currentWeapon ?? throw new InvalidOperationException($"{this} wears no weapon.");

    private string ByOrientation(List<string> animations, PlayerOrientation orientation)
    {
        var index = (int)orientation;
        if (index < 0 || index >= animations.Count)
            throw new InvalidOperationException($"{this} has no quest animation for facing {orientation}.");
        return animations[index];
    }

    private AnimationState? State => skeleton is { IsDestroyed: false } s ? s.AnimationState : null;

    private void Loop(string animation) => State?.SetAnimation(0, animation, true);

    private async Task PlayAndAwait(string animation)
    {
        var token = DestroyToken;
        if (State is not { } state) return;
        await state.SetAnimation(0, animation, false).OnCompleteAsync(token);
    }

    // The caller waits for the weapon; the hero goes back to its fight idle when the animation is over.
    private void StartThenIdle(string animation)
    {
        if (State is not { } state) return;
        var entry = state.SetAnimation(0, animation, false);
        BackToIdle(entry).Forget();
    }

    private async Task BackToIdle(TrackEntry entry)
    {
        await entry.OnCompleteAsync(DestroyToken);
        // A later action that replaced the shot keeps its own animation.
        if (State is { } state && state.GetCurrent(0) == entry) Loop(fightIdleAnimation);
    }
}
