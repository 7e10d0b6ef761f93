/*
 * Gives the shell tests a ready host on a headless engine and a navigation they control by hand.
 * ShellHost builds the harness, makes its engine current and registers the recorders as services.
 * GateNavigation notes each request and then keeps its task pending, so a test can look at the
 * state during a load before it calls FinishLoad. Calls under parental control pass the gate first
 * and reach the navigation only when it lets them through.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Device;
using Quorvel.Platform.Testing;
using Quorvel.State.Testing;
using R3;

namespace Quorvel.Shell.Tests.Support;

/// <summary>
/// A harness with a host whose navigation is a <see cref="GateNavigation"/>, with recorded analytics and
/// recorded links. Disposing it resets the host with the other process-wide statics.
/// </summary>
public sealed class ShellHost : IDisposable
{
    public ShellHost()
    {
        // Property initialisers run before the constructor body, so Urls, Preferences, Analytics
        // and Navigation already exist here.
        Harness = new GameHarness(openUrl: Urls.Open);
        Harness.Engine.MakeCurrent();
        Host = TestHosts.Create(Preferences.Provider);
        Host.RegisterService<IAnalyticsService>(Analytics).RegisterService<INavigationService>(Navigation);
    }

    public GameHarness Harness { get; }
    public TestPreferences Preferences { get; } = new();
    public IGameHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public GateNavigation Navigation { get; } = new();

    public void Dispose()
    {
        Harness.Dispose();
        Preferences.Dispose();
    }
}

/// <summary>
/// A navigation whose gate answers <see cref="GatePasses"/> and whose scene loads wait until
/// <see cref="FinishLoad"/>; it counts every request.
/// </summary>
public sealed class GateNavigation : INavigationService
{
    private readonly ReactiveProperty<bool> isLoadingScene = new(false);
    /// <summary>
    /// Holds only the latest load, as each request replaces it. Finish one load before starting the
    /// next, or the earlier task stays pending.
    /// </summary>
    private TaskCompletionSource? load;

    public bool GatePasses { get; set; } = true;
    public List<(string? Context, ParentGateMode Mode)> GateAsks { get; } = [];
    public List<string> Requests { get; } = [];

    public string PreviousSceneName { get; set; } = "";
    public ReadOnlyReactiveProperty<bool> IsLoadingScene => isLoadingScene;

    /// <summary>
    /// Does nothing before the first request, and a repeated call is harmless because TrySetResult
    /// ignores a task that is already complete.
    /// </summary>
    public void FinishLoad() => load?.TrySetResult();

    public Task GoBack() => Navigate("Back");

    public Task GoTo(SceneAssetReference sceneToLoad, float? minimalDuration, bool isRootScene) =>
        Navigate($"GoTo {sceneToLoad.AssetGuid} root={isRootScene} duration={minimalDuration?.ToString() ?? "default"}");

    public Task ReloadCurrentScene() => Navigate("Reload");

    public Task LoadedSceneCompleteInitialization() => Task.CompletedTask;

    public async Task<bool> RunActionWithParentalControl(Func<Task> action, string? context, ParentGateMode mode)
    {
        // Recorded before the gate decides, so refused requests are counted too. On a refusal the
        // action is not started and the result is false.
        GateAsks.Add((context, mode));
        if (!GatePasses) return false;
        await action();
        return true;
    }

    /// <summary>
    /// Passes no duration and a root scene, so the request reads 'root=True duration=default'. The
    /// result arrives only after FinishLoad, because the gate awaits the navigation.
    /// </summary>
    public Task<bool> GoToWithParentalControl(SceneAssetReference sceneToLoad, string? context, ParentGateMode mode) =>
        RunActionWithParentalControl(() => GoTo(sceneToLoad, null, true), context, mode);

    public void ResetChallengeUserHistoryForCurrentScene()
    {
    }

    private async Task Navigate(string request)
    {
        // Added before the first await, so the request is visible as soon as the call returns its
        // pending task.
        Requests.Add(request);
        // Continuations run asynchronously so that the code waiting for the load does not run
        // inside the test's call to FinishLoad.
        load = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await load.Task;
    }
}
