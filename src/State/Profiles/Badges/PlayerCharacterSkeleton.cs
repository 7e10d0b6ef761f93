using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN;

/// <summary>The skeleton data of one hero character; a skeleton dressed for that character uses it.</summary>
public sealed class PlayerCharacterSkeleton
{
    public PlayerCharacter PlayerCharacter { get; set; }

    public SkeletonData? SkeletonDataAsset { get; set; }
}
