using System.Globalization;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// One race level: who races the child, how long the course is and what it runs through. The rivals' speeds are not
/// here: the race takes them from the child's complexity. The level's scene is built from this row by
/// <see cref="RaceLevelScene"/>.
/// </summary>
/// <param name="Id">The level's number on the race map, from 1.</param>
/// <param name="Rivals">The rival drivers, one or two, in lane order from the child's lane outwards.</param>
/// <param name="CourseLength">World units from each car's start to its finish line.</param>
/// <param name="Theme">The scenery along the road.</param>
/// <param name="IsBoss">The last race of a group: the rivals' speeds are not shuffled, so the outer lane is the faster one.</param>
/// <param name="AllowedPlaceForWin">The worst place that still wins: 3 lets every place win, 1 needs first place.</param>
/// <param name="SceneName">The scene's name; it begins with "Level", which is what shows the result dialog.</param>
/// <param name="Address">The scene's address in the asset catalogue, the name a tester gives to start it.</param>
/// <param name="SceneGuid">The scene's reference in the asset catalogue, stable across builds.</param>
public sealed record RaceLevelRow(int Id, IReadOnlyList<RivalAnimal> Rivals, int CourseLength, StoryTheme Theme, bool IsBoss, int AllowedPlaceForWin,
    string SceneName, string Address, string SceneGuid)
{
    /// <summary>The group of four races the level belongs to, from 1.</summary>
    public int Group => (Id - 1) / RaceLevels.GroupLength + 1;

    public SceneAssetReference SceneReference => new(SceneGuid);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} ({1} units, {2}, {3}{4}, place {5} wins)",
        Address, CourseLength, Theme, string.Join(" and ", Rivals), IsBoss ? ", boss" : "", AllowedPlaceForWin);
}
