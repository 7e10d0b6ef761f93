using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>
/// Changes scenes behind the loading overlay: overlay up, loading scene, target loaded in the background
/// while a minimal time runs from the moment the loading scene is up, target pushed on the back stack and
/// activated. The overlay stays until the new scene's entry point reports that it is ready.
/// A navigation that fails takes the overlay down, clears the loading flag and leaves the back stack as it
/// was before the failure reaches the caller, so a child is never left behind an overlay that never goes,
/// and back then returns to the screen the child was on.
/// </summary>
public sealed class NavigationService : INavigationService
{
    private const int LoadPriority = 100;

    private readonly Stack<NavigationStackItem> navigationStack = new();
    private readonly ISceneLoadingProgress loadingProgress;
    private readonly NavigationSettings settings;
    private readonly ReactiveProperty<bool> isLoadingScene = new(false);
    private readonly Dictionary<string, bool> challengeUserHistory = new(StringComparer.Ordinal);
    // Set when a failed navigation has taken the top screen of the stack off the display.
    private bool currentScreenLost;

    public NavigationService(ISceneLoadingProgress loadingProgress, NavigationSettings settings)
    {
        this.loadingProgress = loadingProgress ?? throw new ArgumentNullException(nameof(loadingProgress));
        this.settings = settings;
    }

    public string PreviousSceneName { get; set; } = "";

    public ReadOnlyReactiveProperty<bool> IsLoadingScene => isLoadingScene;

    /// <summary>Loads the settings, creates the overlay and shows it until the first scene is ready.</summary>
    public static async Task<NavigationService> Create(CancellationToken cancelationToken)
    {
        var assets = Engine.Current.Assets;
        var settings = await assets.LoadAssetAsync<NavigationSettings>(NavigationSettings.AssetAddress).WithCancellation(cancelationToken);
        var overlayTemplate = Required(settings.SceneLoadingProgressDialog, "sceneLoadingProgressDialog");
        var overlayObject = await assets.InstantiateAsync(overlayTemplate, null, false, cancelationToken);
        var overlay = overlayObject.GetComponent<ISceneLoadingProgress>()
                      ?? throw new InvalidOperationException($"The loading overlay template {overlayTemplate} has no {nameof(ISceneLoadingProgress)} component.");
        await GameTasks.NextFrame(cancelationToken);
        overlay.Show().Forget();
        return new NavigationService(overlay, settings);
    }

    public async Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene)
    {
        ArgumentNullException.ThrowIfNull(sceneToLoad);
        await Guarded(() => Load(sceneToLoad, minimalDuration, isRootScene), $"going to {sceneToLoad}");
    }

    public async Task GoBack()
    {
        if (currentScreenLost)
        {
            // A failed navigation left the child on no screen of the stack: back is the screen they were on.
            await Guarded(() =>
            {
                var last = navigationStack.Pop();
                return Load(last.SceneReference, null, last.IsRootScene);
            }, "going back");
            return;
        }
        // Checked first: a failed GoBack leaves the stack as it was.
        if (!navigationStack.Skip(1).Any(entry => entry.IsRootScene))
            throw new InvalidOperationException("There is no root scene below the current one to go back to.");
        await Guarded(() =>
        {
            navigationStack.Pop();
            NavigationStackItem entry;
            do entry = navigationStack.Pop();
            while (!entry.IsRootScene);
            return Load(entry.SceneReference, null, true);
        }, "going back");
    }

    public Task LoadedSceneCompleteInitialization() => loadingProgress.Hide();

    public async Task ReloadCurrentScene()
    {
        // Checked before the overlay goes up, so an empty stack leaves no overlay behind.
        if (navigationStack.Count == 0) throw new InvalidOperationException("There is no current scene to reload.");
        await Guarded(async () =>
        {
            await loadingProgress.Show();
            var entry = navigationStack.Pop();
            await Load(entry.SceneReference, null, entry.IsRootScene);
        }, "reloading the current scene");
    }

    public async Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode)
    {
        ArgumentNullException.ThrowIfNull(action);
        var engine = Engine.Current;
        context ??= engine.Scenes.ActiveSceneName;
        if (mode == ParentGateMode.OnlyOnce && challengeUserHistory.TryGetValue(context, out var passedBefore) && passedBefore)
        {
            await action();
            return true;
        }

        var gateTemplate = Required(settings.ParentGateDialog, "parentGateDialog");
        var gateObject = await engine.Assets.InstantiateAsync(gateTemplate, null, false);
        bool passed;
        try
        {
            var gate = gateObject.GetComponent<IParentGate>()
                       ?? throw new InvalidOperationException($"The parental gate template {gateTemplate} has no {nameof(IParentGate)} component.");
            passed = await gate.ChallengeUser(context);
            challengeUserHistory[context] = passed;
        }
        finally
        {
            // Released on every path: a gate left on the screen would block the child.
            engine.Assets.ReleaseInstance(gateObject);
        }
        if (!passed) return false;
        await action();
        return true;
    }

    public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) =>
        RunActionWithParentalControl(() => GoTo(sceneToLoad, null, true), context, mode);

    public void ResetChallengeUserHistoryForCurrentScene()
    {
        var context = Engine.Current.Scenes.ActiveSceneName;
        if (challengeUserHistory.ContainsKey(context)) challengeUserHistory[context] = false;
    }

    private async Task Load(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene)
    {
        var duration = minimalDuration ?? settings.DefaultMinimalDurationToShowInSeconds;
        // The very same reference object on top means "already there"; an equal but other object loads again.
        if (navigationStack.TryPeek(out var top) && ReferenceEquals(top.SceneReference, sceneToLoad))
        {
            if (!currentScreenLost) return;
            // A failed navigation took that screen off the display: it comes up again in its own place.
            navigationStack.Pop();
        }

        var scenes = Engine.Current.Scenes;
        PreviousSceneName = scenes.ActiveSceneName;
        isLoadingScene.Value = true;
        await loadingProgress.Show();
        var loadingScene = Required(settings.LoadingProgressScene, "loagingProgressScene");
        await scenes.LoadSceneAsync(loadingScene, LoadSceneMode.Single, activateOnLoad: true, LoadPriority);
        var minimalTime = GameTasks.Delay(duration);
        var instance = await scenes.LoadSceneAsync(sceneToLoad, LoadSceneMode.Single, activateOnLoad: false, LoadPriority);
        navigationStack.Push(new NavigationStackItem(sceneToLoad, isRootScene, instance));
        await minimalTime;
        await instance.ActivateAsync();
        currentScreenLost = false;
        isLoadingScene.Value = false;
    }

    /// <summary>
    /// Runs one navigation. A failure puts the back stack back as it was (a screen that never came up is
    /// not on it), notes whether the screen on top is still on display, and reports before it goes on.
    /// </summary>
    private async Task Guarded(Func<Task> navigation, string what)
    {
        var before = navigationStack.ToArray();
        try
        {
            await navigation();
        }
        catch (Exception e)
        {
            navigationStack.Clear();
            for (var i = before.Length - 1; i >= 0; i--) navigationStack.Push(before[i]);
            currentScreenLost = navigationStack.TryPeek(out var top) && top.SceneInstance.Scene.IsUnloaded;
            await Fail(e, what);
            throw;
        }
    }

    private async Task Fail(Exception exception, string what)
    {
        try
        {
            await loadingProgress.Hide();
        }
        catch (Exception hideFailure)
        {
            NavigationFailures.Report(hideFailure, "hiding the loading overlay");
        }
        isLoadingScene.Value = false;
        NavigationFailures.Report(exception, what);
    }

    private static T Required<T>(T? reference, string field) where T : AssetReference =>
        reference ?? throw new InvalidOperationException($"The navigation settings have no '{field}'.");

    /// <summary>One screen on the back stack.</summary>
    public sealed record NavigationStackItem(SceneAssetReference SceneReference, bool IsRootScene, SceneInstance SceneInstance);
}
