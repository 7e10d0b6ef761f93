using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN;

/// <summary>The skeleton data of one hero character; a skeleton dressed for that character uses it.</summary>
public sealed class PlayerCharacterSkeleton
{
    private SkeletonData? data;
    private Func<SkeletonData>? make;

    public PlayerCharacter PlayerCharacter { get; set; }

    /// <summary>The data, made on first use when the entry was given a maker (see <see cref="Deferred"/>).</summary>
    public SkeletonData? SkeletonDataAsset
    {
        get
        {
            if (data is null && make is not null)
            {
                data = make();
                make = null;
            }
            return data;
        }
        set
        {
            data = value;
            make = null;
        }
    }

    /// <summary>An entry whose data is built only when a skeleton is first dressed as that character, so the
    /// characters nobody wears cost nothing.</summary>
    public static PlayerCharacterSkeleton Deferred(PlayerCharacter character, Func<SkeletonData> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new PlayerCharacterSkeleton { PlayerCharacter = character, make = make };
    }
}
