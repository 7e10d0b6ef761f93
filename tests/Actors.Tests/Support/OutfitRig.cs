/*
 * Builds a complete wardrobe scene in memory, so that outfit tests can change skins and read back
 * what the skeleton shows. The constructor makes three character data sets, hangs a skeleton and a
 * bone follower under one hero, and hands both to the skins component. Character attaches a shape
 * named after the skin to the matching slot, and Worn reads those names back, so a test compares
 * plain strings. Nothing is shared between two rigs except the static name lists.
 */
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Actors.Tests.Support;

/// <summary>
/// A hero object with a world skeleton below it and <see cref="PlayerSkins"/> on it. Every character's data has a
/// slot per wardrobe part showing the worn skin's name, the test catalogue's skins, a backpack, a "hand" bone and a
/// looped "walk".
/// </summary>
public sealed class OutfitRig
{
    public static readonly string[] Parts = ["hat", "glasses", "suit", "weapon", "backpack"];

    /// <summary>
    /// The text before the slash decides the slot: a name must start with exactly one entry of
    /// Parts, as "hats/crown" does with "hat", or building a character throws.
    /// </summary>
    public static readonly string[] SkinNames =
        ["hats/none", "hats/crown", "glasses/none", "glasses/star", "suits/shirt", "suits/pirate",
         "weapons/hammer", "weapons/axe", "weapons/laser", "backpacks/red"];

    public OutfitRig(bool withSkeletons = true, SkeletonData? start = null)
    {
        Koala = Character("koala");
        Sheep = Character("sheep");
        Bat = Character("bat");
        Hero = new SceneObject("Hero");
        Body = new SceneObject("Body", Hero);
        Skeleton = Body.AddComponent<SkeletonAnimation>();
        // A test that passes its own start data gets a skeleton showing data that is not among the
        // three entries registered below.
        Skeleton.SkeletonData = start ?? Koala;
        Skeleton.AnimationName = "walk";
        Follower = new SceneObject("Hand item", Hero).AddComponent<BoneFollower>();
        Follower.SkeletonRenderer = Skeleton;
        Follower.BoneName = "hand";
        Skins = Hero.AddComponent<PlayerSkins>();
        Skins.skeletonRendererBoneFollowers = [Follower];
        if (withSkeletons)
            Skins.skeletons =
            [
                Entry(PlayerCharacter.Koala, Koala), Entry(PlayerCharacter.Sheep, Sheep), Entry(PlayerCharacter.Bat, Bat),
            ];
    }

    public SkeletonData Koala { get; }
    public SkeletonData Sheep { get; }
    public SkeletonData Bat { get; }
    public SceneObject Hero { get; }
    public SceneObject Body { get; }
    public SkeletonAnimation Skeleton { get; }
    public BoneFollower Follower { get; }
    public PlayerSkins Skins { get; }

    /// <summary>The skin name each part shows ("" for nothing), hat first.</summary>
    public string[] Worn => Parts.Select(p => Skeleton.Skeleton!.FindSlot(p)!.Attachment?.Name ?? "").ToArray();

    public static PlayerCharacterSkeleton Entry(PlayerCharacter character, SkeletonData data) =>
        new() { PlayerCharacter = character, SkeletonDataAsset = data };

    public static SkeletonData Character(string name)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        // The hand's x follows the name's length, 5 for "koala" and "sheep" but 3 for "bat", so a
        // change to or from the bat moves the bone.
        data.AddBone("hand", "root", x: name.Length);
        foreach (var part in Parts) data.AddSlot(part, "root", part);
        foreach (var skinName in SkinNames)
        {
            // Single throws on no match as well as on two, so a misspelt skin fails here and not
            // later in a test.
            var part = Parts.Single(p => skinName.StartsWith(p, StringComparison.Ordinal));
            data.AddSkin(skinName).SetAttachment(data.FindSlot(part)!, ShapeAttachment.Circle(skinName, 0.1f), part);
        }
        data.AddAnimation("walk", 1f).Translate("hand", 0, 0, 0).Translate("hand", 1, 0, 1);
        data.AddAnimation("idle", 1f);
        data.AddAnimation("wave", 1f);
        return data;
    }
}
