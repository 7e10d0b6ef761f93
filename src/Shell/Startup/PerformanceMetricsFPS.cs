using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// Measures the mean frame rate over the first seconds of each targeted scene and reports it. It counts real
/// (unscaled) time and passes over frames of no length, so a paused game neither stalls the measurement nor
/// divides by zero. A new scene load or deactivation drops the running measurement.
/// </summary>
public sealed class PerformanceMetricsFPS : ReactiveBaseComponent
{
    public List<string> targetedScenes = [];
    public float calcualtionTime;
    private CancellationTokenSource? cts;

    protected override Task OnActivate()
    {
        cts = new CancellationTokenSource();
        var scenes = SceneObject.Engine.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
        Subscriptions.Add(Disposable.Create(() => scenes.SceneLoaded -= OnSceneLoaded));
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }

    /// <summary>The mean of the frames' rates over <paramref name="seconds"/> of real time; 0 when no frame had a length.</summary>
    public async Task<float> GetAvgFpsInTime(float seconds, CancellationToken cancellationToken)
    {
        var time = SceneObject.Engine.Time;
        var elapsed = 0f;
        var sum = 0f;
        var frames = 0;
        while (elapsed < seconds)
        {
            var delta = time.UnscaledDeltaTime;
            if (delta > 0)
            {
                frames++;
                sum += 1 / delta;
                elapsed += delta;
            }
            await GameTasks.EndOfFrame(cancellationToken);
        }
        return frames == 0 ? 0 : sum / frames;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Measure(scene.Name).Forget();

    private async Task Measure(string sceneName)
    {
        Stop();
        if (!targetedScenes.Contains(sceneName)) return;
        var source = cts = new CancellationTokenSource();
        float mean;
        try
        {
            mean = await GetAvgFpsInTime(calcualtionTime, source.Token);
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            return;
        }
        if (source.IsCancellationRequested || mean == 0) return;
        if (GameHost.Instance?.GetService(typeof(IAnalyticsService)) is IAnalyticsService analytics)
            WorkflowAnalytics.PerfomanceMetrics(analytics, sceneName + "FPS", (int)Math.Round(mean, MidpointRounding.ToEven));
    }

    private void Stop()
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
    }
}
