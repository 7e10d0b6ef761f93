/*
 * Folds the app's focus and pause events into one paused flag and sets the device's sleep mode
 * from it.
 */
using Quorvel.Kit.Core;
using R3;

namespace Quorvel.DRN.App;

/// <summary>Keeps the screen awake while the child plays; in the background the system's sleep setting holds.</summary>
public sealed class ScreenTimeoutHandler : ReactiveBaseComponent
{
    private readonly ReactiveProperty<bool> isAppPaused = new(false);

    public ReadOnlyReactiveProperty<bool> IsAppPaused => isAppPaused;

    protected override Task OnActivate()
    {
        var device = NativeDevice.For(SceneObject.Engine);
        // A ReactiveProperty emits its current value on subscription, so the initial false sets
        // NeverSleep at once, before any event arrives.
        isAppPaused.Subscribe(paused => device.ScreenSleep = paused ? ScreenSleep.SystemSetting : ScreenSleep.NeverSleep)
            .AddTo(Subscriptions);
        var app = SceneObject.Engine.App;
        // Focus is inverted: losing it means paused. Both events write the same flag, so the
        // latest one decides.
        Observable.FromEvent<bool>(h => app.FocusChanged += h, h => app.FocusChanged -= h)
            .Subscribe(focused => isAppPaused.Value = !focused).AddTo(Subscriptions);
        Observable.FromEvent<bool>(h => app.PauseChanged += h, h => app.PauseChanged -= h)
            .Subscribe(paused => isAppPaused.Value = paused).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    protected override void OnDestroy() => isAppPaused.Dispose();
}
