using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;

namespace Quorvel.DRN.App;

/// <summary>
/// Reports how long each targeted scene took to come up after the loading scene did. A targeted scene loaded
/// before any loading scene in this run has nothing to be measured from, and is not reported.
/// </summary>
public sealed class PerformanceMetricsLoadingProgress : Component
{
    public const string LoadingProgressSceneName = "LoadingProgressScene";

    public List<string> targetedScenes = [];
    public DateTime loadingProgressSceneLoadedTime = DateTime.MinValue;

    /// <summary>The loading scene's name in this game's content.</summary>
    public string loadingSceneName = LoadingProgressSceneName;

    protected override void Awake() => SceneObject.Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneObject.Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var now = DateTime.UtcNow;
        if (scene.Name == loadingSceneName) loadingProgressSceneLoadedTime = now;
        if (!targetedScenes.Contains(scene.Name) || loadingProgressSceneLoadedTime == DateTime.MinValue) return;
        var milliseconds = Math.Round((now - loadingProgressSceneLoadedTime).TotalMilliseconds, MidpointRounding.ToEven);
        if (milliseconds is < 0 or > int.MaxValue) return;
        if (GameHost.Instance?.GetService(typeof(IAnalyticsService)) is IAnalyticsService analytics)
            WorkflowAnalytics.PerfomanceMetrics(analytics, scene.Name + "Loaded", (int)milliseconds);
    }
}
