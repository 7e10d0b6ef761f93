/*
 * Serves the racing scenes from an array whose order sets the level ids, so reordering it changes
 * which scene a level plays.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>The racing section's level scenes.</summary>
public sealed class RaceLevelsRegistry : ILevelsRegistry
{
    public SceneAssetReference[] levels = [];

    public bool HasLevelWithId(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return levelId.Id <= levels.Length;
    }

    public SceneAssetReference GetSceneReferenceForLevelBy(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        // Ids start at 1: level 3 plays levels[2].
        return levels[levelId.Id - 1];
    }

    public int NumberOfLevels => levels.Length;
}
