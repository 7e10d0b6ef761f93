using Quorvel.Kit.AssetLoading;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>Every scene change of the game, the back stack and actions behind the parental gate.</summary>
public interface INavigationService
{
    /// <summary>The scene that was active when the last scene load began.</summary>
    string PreviousSceneName { get; set; }

    /// <summary>True from the start of a scene load until the loaded scene is activated.</summary>
    ReadOnlyReactiveProperty<bool> IsLoadingScene { get; }

    /// <summary>Returns to the last root scene below the current one.</summary>
    Task GoBack();

    /// <summary>Loads a scene; no <paramref name="minimalDuration"/> means the settings' default, in seconds.</summary>
    Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene);

    /// <summary>Called by the loaded scene once its start-up is done: hides the overlay.</summary>
    Task LoadedSceneCompleteInitialization();

    Task ReloadCurrentScene();

    /// <summary>Runs <paramref name="action"/> behind the gate; no context means the active scene's name. True when it ran.</summary>
    Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode);

    Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode);

    /// <summary>Forgets a passed gate for the active scene's own context.</summary>
    void ResetChallengeUserHistoryForCurrentScene();
}
