using Quorvel.Platform.Assets;
using Quorvel.Platform.Scenes;

namespace Quorvel.Content.Levels.Story;

/// <summary>Registers one scene per story level, built from the level's row by the scene definition of its kind.</summary>
public static class StoryLevelScenes
{
    /// <summary>
    /// The scene definition of a row. Quest, challenge and cinematic levels get their own scenes later; until then
    /// their rows play as fights of the row's own slimes in the row's theme, so every level on the map is playable
    /// and a child never lands on an empty or broken level.
    /// </summary>
    public static SceneDefinition DefinitionFor(StoryLevelRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.Kind switch
        {
            StoryLevelKind.Fight => new FightLevelScene(row),
            StoryLevelKind.Quest or StoryLevelKind.Challenge => new FightLevelScene(row),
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
