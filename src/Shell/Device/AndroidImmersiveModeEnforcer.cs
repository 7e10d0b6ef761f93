using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Keeps Android's full-screen (immersive) mode on: at load, whenever the app gets focus or comes back from
/// pause, and a moment after the on-screen keyboard closes (which brings the system bars back). Without an
/// activity (the desktop) every request does nothing.
/// </summary>
public sealed class AndroidImmersiveModeEnforcer : Component
{
    public const int SYSTEM_UI_FLAG_LAYOUT_STABLE = 256;
    public const int SYSTEM_UI_FLAG_LAYOUT_HIDE_NAVIGATION = 512;
    public const int SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 1024;
    public const int SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int SYSTEM_UI_FLAG_FULLSCREEN = 4;
    public const int SYSTEM_UI_FLAG_IMMERSIVE_STICKY = 4096;

    public const int ImmersiveFlags = SYSTEM_UI_FLAG_LAYOUT_STABLE | SYSTEM_UI_FLAG_LAYOUT_HIDE_NAVIGATION
        | SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN | SYSTEM_UI_FLAG_HIDE_NAVIGATION | SYSTEM_UI_FLAG_FULLSCREEN | SYSTEM_UI_FLAG_IMMERSIVE_STICKY;

    private NativeObject? currentActivity;
    private CancellationTokenSource? enableCts;
    private CancellationToken destroyCancellationTokenCached;

    /// <summary>Real time between the keyboard closing and the request; a quick second close restarts it.</summary>
    public TimeSpan EnableDelay { get; set; } = TimeSpan.FromSeconds(0.25);

    /// <summary>Real time between two looks at the on-screen keyboard.</summary>
    public TimeSpan KeyboardPollInterval { get; set; } = TimeSpan.FromSeconds(0.1);

    protected override void Awake()
    {
        currentActivity = DeviceSoundDetector.GetCurrentActivity();
        destroyCancellationTokenCached = DestroyToken;
        EnableImmersiveMode();
        // Without an activity a re-enable does nothing, so there is no keyboard to watch and no timer to keep awake.
        if (currentActivity is not null) PollKeyboard(destroyCancellationTokenCached).Forget();
    }

    protected override void OnEnable()
    {
        var app = SceneObject.Engine.App;
        app.FocusChanged += OnApplicationFocus;
        app.PauseChanged += OnApplicationPause;
    }

    protected override void OnDisable()
    {
        var app = SceneObject.Engine.App;
        app.FocusChanged -= OnApplicationFocus;
        app.PauseChanged -= OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        enableCts?.Cancel();
        enableCts?.Dispose();
        enableCts = null;
        currentActivity = null;
    }

    private void OnApplicationFocus(bool focused)
    {
        if (focused) EnableImmersiveMode();
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused) EnableImmersiveMode();
    }

    private void EnableImmersiveMode()
    {
        if (currentActivity is not { } activity) return;
        // Android changes a window's view only on its own UI thread.
        activity.Call("runOnUiThread", (Action)(() =>
        {
            var window = activity.Call<NativeObject>("getWindow");
            var decorView = window.Call<NativeObject>("getDecorView");
            decorView.Call("setSystemUiVisibility", ImmersiveFlags);
        }));
    }

    // Real time, so it keeps watching while the game is paused.
    private async Task PollKeyboard(CancellationToken cancellationToken)
    {
        var device = NativeDevice.For(SceneObject.Engine);
        var wasVisible = false;
        while (!cancellationToken.IsCancellationRequested)
        {
            var visible = device.IsOnScreenKeyboardVisible;
            if (wasVisible && !visible) EnableAfterDelay().Forget();
            wasVisible = visible;
            await GameTasks.DelayUnscaled(KeyboardPollInterval.TotalSeconds, cancellationToken);
        }
    }

    private async Task EnableAfterDelay()
    {
        enableCts?.Cancel();
        enableCts?.Dispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationTokenCached);
        enableCts = source;
        var token = source.Token;
        await GameTasks.DelayUnscaled(EnableDelay.TotalSeconds, token);
        if (!token.IsCancellationRequested) EnableImmersiveMode();
    }
}
