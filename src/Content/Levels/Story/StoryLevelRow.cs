using System.Globalization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// One story level: what it plays as, where, and the slimes it sends, in order of appearance. The level's scene is
/// built from this row by the scene definition of its kind.
/// </summary>
/// <param name="Id">The level's number on the map, from 1.</param>
/// <param name="SceneName">The scene's name; it begins with "Level", which is what shows the result dialog.</param>
/// <param name="SceneGuid">The scene's reference in the asset catalogue, stable across builds.</param>
/// <param name="Quest">A quest level's story: its stages and answers per stage.</param>
/// <param name="Challenge">A challenge's stages; its fights send the row's slimes in order.</param>
public sealed record StoryLevelRow(int Id, StoryLevelKind Kind, StoryTheme Theme, IReadOnlyList<StorySlime> Slimes,
    string SceneName, string SceneGuid, StoryQuest? Quest = null, StoryChallenge? Challenge = null)
{
    /// <summary>The story a cutscene level tells; none for the levels that are played.</summary>
    public CinematicStory? Story { get; init; }

    /// <summary>The chapter the level belongs to, from 1.</summary>
    public int Chapter => (Id - 1) / StoryLevels.ChapterLength + 1;

    /// <summary>The level's boss or mini-boss, if it has one.</summary>
    public StorySlime? Boss => Slimes.LastOrDefault(slime => slime.IsBoss);

    /// <summary>A level of a single boss: the fight level reports it as a boss level.</summary>
    public bool IsBossLevel => Slimes.Count == 1 && Slimes[0].Role == SlimeRole.Boss;

    public SceneAssetReference SceneReference => new(SceneGuid);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2}, chapter {3}: {4})",
        SceneName, Kind, Theme, Chapter, string.Join(", ", Slimes));
}
