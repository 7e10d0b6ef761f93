using Quorvel.Platform.Assets;
using Quorvel.Platform.Scenes;

namespace Quorvel.Content.Levels.Story;

/// <summary>Registers one scene per story level, built from the level's row by the scene definition of its kind.</summary>
public static class StoryLevelScenes
{
    /// <summary>The scene definition of a row: one per kind of level.</summary>
    public static SceneDefinition DefinitionFor(StoryLevelRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.Kind switch
        {
            StoryLevelKind.Fight => new FightLevelScene(row),
            StoryLevelKind.Quest => new QuestLevelScene(row),
            StoryLevelKind.Challenge => new ChallengeLevelScene(row),
            StoryLevelKind.Cinematic => new CinematicLevelScene(row),
            _ => throw new ArgumentOutOfRangeException(nameof(row), row.Kind, $"No scene plays levels of kind {row.Kind}."),
        };
    }

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var row in StoryLevels.Rows.Append(StoryLevels.CoinFirstLevel))
            assets.RegisterScene(DefinitionFor(row), row.SceneGuid);
    }
}
