using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// Registers one scene per race level, built from the level's row; the scene is named "LevelRace01"… (a level
/// scene's name begins with "Level") and addressed "Race01"…, the name a tester starts it by. Also registers the
/// race's sounds and the driver skeletons.
/// </summary>
public static class RaceLevelScenes
{
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var row in RaceLevels.Rows)
            assets.RegisterScene(new RaceLevelScene(row), row.SceneGuid, row.Address);
        RaceSounds.Register(assets);
        RaceDriverSkeletons.Register(assets);
    }
}
