using Quorvel.DRN.Levels;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// Starts levels for one user: each start or restart is a new <see cref="CurrentLevel"/> appended to the
/// run's history, which is never trimmed, and the level's scene is loaded as a root scene.
/// </summary>
public sealed class UserSession
{
    private readonly List<CurrentLevel> levelsHistory = new();

    /// <summary>The attempts of this run, oldest first.</summary>
    public IReadOnlyList<CurrentLevel> LevelsHistory => levelsHistory;

    /// <summary>The latest attempt; null before the first level.</summary>
    public CurrentLevel? CurrentLevel => levelsHistory.Count == 0 ? null : levelsHistory[^1];

    /// <summary>Plays the level's scene from its section's registry.</summary>
    public Task StartLevel(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var registry = LoadedGame.Configuration.GetLevelsConfigurationFor(levelId.SectionName);
        return StartLevel(levelId, registry.GetSceneReferenceForLevelBy(levelId));
    }

    /// <summary>Starts an attempt in the game mode of the child playing now; completes when the navigation does.</summary>
    public async Task StartLevel(LevelId levelId, SceneAssetReference levelReference)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        ArgumentNullException.ThrowIfNull(levelReference);
        var definition = new LevelDefinition(levelId, LoadedGame.CurrentUser.GameMode.Current);
        var isReplay = IsLevelReplay(levelId);
        levelsHistory.Add(new CurrentLevel(definition, isReplay));
        await Navigation.GoTo(levelReference, null, true);
        CheckLevelSceneName();
    }

    /// <summary>Restarts the current level in the same game mode; a level won in the attempt now ending counts as a replay.</summary>
    public async Task ReloadCurrentLevel()
    {
        var current = CurrentLevel ?? throw new InvalidOperationException("There is no level to restart: none was started in this session.");
        var isReplay = IsLevelReplay(current.Definition.LevelId);
        levelsHistory.Add(new CurrentLevel(current.Definition, isReplay));
        await Navigation.ReloadCurrentScene();
        CheckLevelSceneName();
    }

    /// <summary>True when the child playing now has completed at least as many levels of the section as the level's number.</summary>
    public bool IsLevelReplay(LevelId levelId)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var section = LoadedGame.CurrentUser.Progress.GetSectionProgressFor(levelId.SectionName);
        return section.NumberOfCompletedLevels.CurrentValue >= levelId.Id;
    }

    private static Game LoadedGame =>
        Game.Instance ?? throw new InvalidOperationException("A level is started before the game has loaded.");

    private static INavigationService Navigation =>
        (GameHost.Instance ?? throw new InvalidOperationException("A level is started before the game host exists.")).Navigation();

    // A level scene that breaks the naming rule would end without its result dialog: it is reported as it loads.
    private static void CheckLevelSceneName()
    {
        if (Engine.CurrentOrNull?.Scenes.ActiveScene is { } scene) LevelSceneNames.Check(scene);
    }
}
