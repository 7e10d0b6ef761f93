/*
 * Routes level questions to the registry of the level's section, so callers need not know which
 * one holds it. The section comes from the LevelId, or directly from the caller for the level
 * count.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>Both sections' registries by section.</summary>
public sealed class LevelsRegistry
{
    private readonly Dictionary<SectionName, ILevelsRegistry> registries;

    public LevelsRegistry(ILevelsRegistry storyLevels, ILevelsRegistry raceLevels)
    {
        ArgumentNullException.ThrowIfNull(storyLevels);
        ArgumentNullException.ThrowIfNull(raceLevels);
        // Both sections are entered here because the lookups below index the dictionary directly:
        // a section without an entry throws KeyNotFoundException.
        registries = new Dictionary<SectionName, ILevelsRegistry>
        {
            [SectionName.DuriduRuzeve] = storyLevels,
            [SectionName.Racing] = raceLevels,
        };
    }

    public int GetNumberOfLevelsFor(SectionName gameType) => registries[gameType].NumberOfLevels;

    public bool HasLevelWithId(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return registries[levelId.SectionName].HasLevelWithId(levelId);
    }

    public SceneAssetReference GetSceneReferenceForLevelBy(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return registries[levelId.SectionName].GetSceneReferenceForLevelBy(levelId);
    }
}
