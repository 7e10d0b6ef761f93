/*
 * Reports the app's lifetime to analytics: StartAsync sends the opened event and then forwards the
 * engine's pause and focus events, and StopAsync sends the closed event and detaches from them.
 * Both methods do their work synchronously and return an already completed task; neither looks at
 * the cancellation token.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>Sends the app's opened and closed events, and every pause and focus change of the window.</summary>
public sealed class LifeTimeService : IHostedService
{
    private readonly IAnalyticsService analytics;
    private readonly ApplicationInfo applicationInfo;
    private readonly BuildInfo buildInfo;
    private readonly AppGroup appGroup;
    /// <summary>
    /// Owns both event subscriptions. Once disposed it disposes whatever is added later, so a start
    /// after StopAsync would send AppOpened but forward no pause or focus change.
    /// </summary>
    private readonly CompositeDisposable subscriptions;

    public LifeTimeService(IAnalyticsService analytics, ApplicationInfo applicationInfo, BuildInfo buildInfo, AppGroup appGroup)
    {
        subscriptions = new CompositeDisposable();
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.applicationInfo = applicationInfo ?? throw new ArgumentNullException(nameof(applicationInfo));
        this.buildInfo = buildInfo ?? throw new ArgumentNullException(nameof(buildInfo));
        this.appGroup = appGroup ?? throw new ArgumentNullException(nameof(appGroup));
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        // Sent before subscribing, so no pause or focus event from this service can precede it.
        analytics.AppOpened(applicationInfo, buildInfo, appGroup);
        var app = Engine.Current.App;
        // Subscribing attaches the handler to the engine's event and disposing removes it; without
        // the disposal the engine's app object would keep this service reachable.
        subscriptions.Add(Observable.FromEvent<bool>(h => app.PauseChanged += h, h => app.PauseChanged -= h)
            .Subscribe(paused => analytics.ApplicationPaused(paused)));
        subscriptions.Add(Observable.FromEvent<bool>(h => app.FocusChanged += h, h => app.FocusChanged -= h)
            .Subscribe(focused => analytics.ApplicationFocused(focused)));
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        analytics.AppClosed();
        subscriptions.Dispose();
        return Task.CompletedTask;
    }
}
