using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>Which levels a section has and which scene plays each.</summary>
public interface ILevelsRegistry
{
    bool HasLevelWithId(LevelId levelId);

    /// <summary>Fails with an index-out-of-range error for a level the registry does not have; ask <see cref="HasLevelWithId"/> first.</summary>
    SceneAssetReference GetSceneReferenceForLevelBy(LevelId levelId);

    int NumberOfLevels { get; }
}
