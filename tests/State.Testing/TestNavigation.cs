/*
 * Gives tests a navigation that loads scenes through the engine with no waiting or gate. GoTo and
 * ReloadCurrentScene note the request and then share Load, which raises IsLoadingScene around the
 * engine's load and remembers the scene once it has succeeded. ReloadCurrentScene depends on that
 * memory, so a GoTo must have completed first.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using R3;

namespace Quorvel.State.Testing;

/// <summary>
/// A navigation without overlay or back stack: it records every request and loads the scene straight away,
/// so a test sees the same scene loads a child would.
/// </summary>
public sealed class TestNavigation(Engine engine) : INavigationService
{
    private readonly ReactiveProperty<bool> isLoadingScene = new(false);
    /// <summary>
    /// Set after a load succeeds, so after a failed one a reload still goes to the last scene that
    /// did load.
    /// </summary>
    private SceneAssetReference? current;

    /// <summary>"GoTo {guid}", "Reload {guid}", "Back" in the order asked.</summary>
    public List<string> Requests { get; } = [];

    public string PreviousSceneName { get; set; } = "";

    public ReadOnlyReactiveProperty<bool> IsLoadingScene => isLoadingScene;

    public Task GoBack()
    {
        Requests.Add("Back");
        return Task.CompletedTask;
    }

    /// <summary>
    /// The duration and root flag have no effect here. The request is noted before loading, so a
    /// failed load still shows up in Requests.
    /// </summary>
    public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene)
    {
        ArgumentNullException.ThrowIfNull(sceneToLoad);
        Requests.Add($"GoTo {sceneToLoad.AssetGuid}");
        return Load(sceneToLoad);
    }

    public Task ReloadCurrentScene()
    {
        // Throws before anything is noted, and directly from the call, not through the returned
        // task.
        var scene = current ?? throw new InvalidOperationException("No scene was loaded through the navigation yet.");
        Requests.Add($"Reload {scene.AssetGuid}");
        return Load(scene);
    }

    public Task LoadedSceneCompleteInitialization() => Task.CompletedTask;

    public async Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode)
    {
        ArgumentNullException.ThrowIfNull(action);
        await action();
        return true;
    }

    /// <summary>
    /// Goes through GoTo, so Requests shows a plain "GoTo {guid}" with no sign of the gate.
    /// </summary>
    public async Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode)
    {
        await GoTo(sceneToLoad, null, true);
        return true;
    }

    public void ResetChallengeUserHistoryForCurrentScene()
    {
    }

    private async Task Load(SceneAssetReference scene)
    {
        // Has to be read before the load, which changes the active scene.
        PreviousSceneName = engine.Scenes.ActiveSceneName;
        isLoadingScene.Value = true;
        try
        {
            await engine.Scenes.LoadSceneAsync(scene.RuntimeKey);
            current = scene;
        }
        finally
        {
            // Runs on failure too, so watchers are not left with a load that seems to go on.
            isLoadingScene.Value = false;
        }
    }
}
