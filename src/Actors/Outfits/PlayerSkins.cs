using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Players;

/// <summary>
/// Dresses the hero skeleton below it in an outfit: the character's own skeleton data (when <see cref="skeletons"/>
/// lists them) and one skin made of the hat, glasses, suit and weapon skins, plus an optional backpack. While active
/// it follows the child's outfit. The overrides let the wardrobe preview show an item that is not worn.
/// </summary>
public sealed class PlayerSkins : ReactiveBaseComponent
{
    public const string ActiveSkinName = "player-active";

    public string customHatSkin = "";
    public string customGlassSkin = "";
    public string customSuitSkin = "";
    public string customWeaponSkin = "";
    public string customBackpackSkin = "";
    public List<PlayerCharacterSkeleton> skeletons = [];
    public List<BoneFollower> skeletonRendererBoneFollowers = [];
    public List<BoneFollowerGraphic> skeletonGraphicBoneFollowers = [];
    public ISkeletonAnimation? skeleton;

    // The outfit subscribed to, kept so the very same one is left even when the current user was replaced.
    private PlayerOutfit? subscribedOutfit;

    public string CustomHatSkin { get => customHatSkin; set => customHatSkin = value; }
    public string CustomGlassSkin { get => customGlassSkin; set => customGlassSkin = value; }
    public string CustomSuitSkin { get => customSuitSkin; set => customSuitSkin = value; }
    public string CustomWeaponSkin { get => customWeaponSkin; set => customWeaponSkin = value; }
    public string CustomBackpackSkin { get => customBackpackSkin; set => customBackpackSkin = value; }

    /// <summary>Wears this character instead of the outfit's when set.</summary>
    public string CustomCharacterId { get; set; } = "";

    /// <summary>The skeleton dressed last.</summary>
    public ISkeletonAnimation? Skeleton => skeleton;

    /// <summary>Dresses the first world skeleton on this object or below it, else the first one on a canvas; none, nothing.</summary>
    public void SetSkins(Outfit outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        ISkeletonAnimation? found = GetComponentInChildren<SkeletonAnimation>();
        found ??= GetComponentInChildren<SkeletonGraphic>();
        if (found is null) return;

        if (skeletons.Count > 0) SwitchSkeletonData(found, Set(CustomCharacterId) ?? outfit.playerCharacter);
        skeleton = found;
        if (found.Skeleton is null) found.Initialize(false);
        var live = found.Skeleton ?? throw new InvalidOperationException($"{found} has no skeleton data to dress.");

        var skin = new Skin(ActiveSkinName);
        AddSkin(skin, live.Data, Set(customHatSkin) ?? outfit.hat);
        AddSkin(skin, live.Data, Set(customGlassSkin) ?? outfit.glasses);
        AddSkin(skin, live.Data, Set(customSuitSkin) ?? outfit.suit);
        AddSkin(skin, live.Data, Set(customWeaponSkin) ?? outfit.weapon);
        if (Set(customBackpackSkin) is { } backpack) AddSkin(skin, live.Data, backpack);
        live.SetSkin(skin);
        live.SetSlotsToSetupPose();
        // The new look shows on this very frame.
        found.ApplyNow();
    }

    protected override Task OnActivate()
    {
        if (Game.Instance?.CurrentUser?.PlayerOutfit is not { } outfit) return Task.CompletedTask;
        SetSkins(outfit.GetOutfit());
        Unsubscribe();
        subscribedOutfit = outfit;
        outfit.OutfitChanged += OnOutfitChanged;
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        Unsubscribe();
        base.OnDeactivate();
    }

    private void Unsubscribe()
    {
        if (subscribedOutfit is not null) subscribedOutfit.OutfitChanged -= OnOutfitChanged;
        subscribedOutfit = null;
    }

    private void OnOutfitChanged(Outfit outfit, InventoryCategoryId category, ShopAction action) => SetSkins(outfit);

    private void SwitchSkeletonData(ISkeletonAnimation target, string characterId)
    {
        var character = characterId.GetPlayerCharacter();
        var entries = skeletons.Where(entry => entry is not null && entry.PlayerCharacter == character).ToList();
        if (entries.Count != 1)
            throw new InvalidOperationException($"{this} has {entries.Count} skeletons for {character}; it needs exactly one.");
        var data = entries[0].SkeletonDataAsset ?? throw new InvalidOperationException($"{this} has no skeleton data for {character}.");
        // The same data is kept as it is, so whatever it plays goes on.
        if (ReferenceEquals(target.SkeletonData, data)) return;
        switch (target)
        {
            case SkeletonAnimation world:
                world.SwitchSkeletonData(data);
                world.RebindBoneFollowers(skeletonRendererBoneFollowers.ToArray());
                break;
            case SkeletonGraphic graphic:
                graphic.SwitchSkeletonData(data);
                graphic.RebindBoneFollowers(skeletonGraphicBoneFollowers.ToArray());
                break;
        }
    }

    // A skin the character's data lacks is left out and reported, so the hero is still shown.
    private void AddSkin(Skin composed, SkeletonData data, string skinName)
    {
        if (data.FindSkin(skinName) is { } part)
        {
            composed.AddSkin(part);
            return;
        }
        SceneObject.Engine.Log.Error($"The skeleton '{data.Name}' has no skin '{skinName}'; {this} is dressed without it.");
    }

    private static string? Set(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
