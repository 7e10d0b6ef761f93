using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.DRN.Players;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN;

/// <summary>
/// Dresses the skeleton below it in a profile's outfit: the character's own skeleton data (when
/// <see cref="Skeletons"/> lists them) and one skin made of the hat, glasses, suit and weapon skins.
/// </summary>
public sealed class UserSkins : Component
{
    public const string ActiveSkinName = "player-active";

    /// <summary>The skeleton data per character; empty keeps the skeleton's data whatever the character.</summary>
    public PlayerCharacterSkeleton[] Skeletons { get; set; } = [];

    /// <summary>The skeleton dressed last.</summary>
    public ISkeletonAnimation? Skeleton { get; private set; }

    public void SetupFor(DrnUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        SetSkins(user.PlayerOutfit.GetOutfit());
    }

    /// <summary>Dresses the first skeleton below: a world skeleton before one on the canvas; none, nothing.</summary>
    public void SetSkins(Outfit outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        ISkeletonAnimation? found = GetComponentInChildren<SkeletonAnimation>();
        found ??= GetComponentInChildren<SkeletonGraphic>();
        if (found is null) return;

        if (Skeletons.Length > 0) SwitchSkeletonDataFor(found, outfit.playerCharacter.GetPlayerCharacter());
        Skeleton = found;
        if (found.Skeleton is null) found.Initialize(false);
        var skeleton = found.Skeleton ?? throw new InvalidOperationException($"{found} has no skeleton data to dress.");

        var skin = new Skin(ActiveSkinName);
        foreach (var skinName in new[] { outfit.hat, outfit.glasses, outfit.suit, outfit.weapon })
            skin.AddSkin(skeleton.Data.FindSkin(skinName)
                         ?? throw new InvalidOperationException($"The skeleton '{skeleton.Data.Name}' has no skin '{skinName}' for the outfit."));
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        found.ApplyNow();
    }

    private void SwitchSkeletonDataFor(ISkeletonAnimation skeleton, PlayerCharacter character)
    {
        var entries = Skeletons.Where(entry => entry is not null && entry.PlayerCharacter == character).ToList();
        if (entries.Count != 1)
            throw new InvalidOperationException($"{this} has {entries.Count} skeletons for {character}; it needs exactly one.");
        var data = entries[0].SkeletonDataAsset ?? throw new InvalidOperationException($"{this} has no skeleton data for {character}.");
        if (ReferenceEquals(skeleton.SkeletonData, data)) return;
        switch (skeleton)
        {
            case SkeletonAnimation world: world.SwitchSkeletonData(data); break;
            case SkeletonGraphic graphic: graphic.SwitchSkeletonData(data); break;
        }
    }
}
