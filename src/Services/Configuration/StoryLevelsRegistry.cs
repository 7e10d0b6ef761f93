/*
 * Resolves a story level to its scene and tells how many levels the game offers. Level ids count
 * from 1 and the arrays from 0, so id 3 is read from index 2. The map settings come from the
 * running host at each call, so one id can give another scene later.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.DRN;

/// <summary>The story section's level scenes, with the alternative map variant and the coin first level.</summary>
public sealed class StoryLevelsRegistry : ILevelsRegistry
{
    public const int FirstLevelIndex = 0;

    public SceneAssetReference[] levels = [];
    public SceneAssetReference[] levelsAlternative = [];
    public SceneAssetReference? moneyFirstLevel;
    public int numberOfLevelsForProduction;

    public bool HasLevelWithId(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        return levelId.Id <= levels.Length;
    }

    public SceneAssetReference GetSceneReferenceForLevelBy(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var map = GameStateGameHostExtensions.Running.MapSettings();
        var index = levelId.Id - 1;
        // The alternative map is checked first: with both settings on, id 1 gives
        // levelsAlternative[0] and not the coin level.
        if (map.IsBTestStateEnabled) return levelsAlternative[index];
        if (index == FirstLevelIndex && map.UseMoneyFirstLevel)
            return moneyFirstLevel ?? throw new InvalidOperationException("The game configuration has no 'moneyFirstLevel'.");
        return levels[index];
    }

    /// <summary>Read at each call: the developer switch can change while the game runs.</summary>
    public int NumberOfLevels
    {
        get
        {
            var host = GameHost.Instance ?? throw new InvalidOperationException("The level registry needs the game host.");
            // With no developer switches registered the comparison is null == true, which is
            // false, so the release type alone decides.
            var allLevels = host.BuildInfo.ReleaseType.SupportDevelopmentMode() || host.DevelopmentSettings()?.EnableMapDevState == true;
            return allLevels ? levels.Length : numberOfLevelsForProduction;
        }
    }
}
