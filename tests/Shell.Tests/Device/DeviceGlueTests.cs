/*
 * Puts device-facing components into a simulated game and watches them through the native device
 * double, the logged errors and the recorded analytics. Add places a component in the active scene
 * and steps the engine once so that it has started; Focus and Minimise change the window and step
 * again so that the change is delivered. Tests that need calls into Android run GiveActivity
 * first, because the device otherwise has no current activity and the code takes its quiet path.
 * xUnit makes a new instance per test, so the game and the flag list start fresh.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core.Notification;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Device;

/// <summary>The glue between the game and the device: volume, immersive mode, screen sleep, focus, timers, launches.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class DeviceGlueTests : IDisposable
{
    private readonly TestGame game = new();
    /// <summary>
    /// One entry per setSystemUiVisibility call, in order, so the count tells how often immersive
    /// mode was asked for.
    /// </summary>
    private readonly List<int> uiFlags = [];

    private GameHarness Harness => game.Harness;
    private NativeDevice Device => NativeDevice.For(Harness.Engine);

    public void Dispose() => game.Dispose();

    // An Android activity whose window takes view flags on its UI thread.
    private void GiveActivity()
    {
        var view = new NativeObject("android.view.View").On("setSystemUiVisibility", args => { uiFlags.Add((int)args[0]!); return null; });
        var window = new NativeObject("android.view.Window").On("getDecorView", _ => view);
        // runOnUiThread invokes the action at once on the calling thread, so the flags are already
        // recorded when the call returns.
        Device.CurrentActivity = new NativeObject("android.app.Activity")
            .On("runOnUiThread", args => { ((Action)args[0]!)(); return null; })
            .On("getWindow", _ => window);
    }

    /// <summary>
    /// The component has been through one engine step when it is returned, so properties a test
    /// sets on it afterwards come too late for its start.
    /// </summary>
    private T Add<T>(string name) where T : Component, new()
    {
        var component = Harness.Engine.Scenes.ActiveScene!.CreateObject(name).AddComponent<T>();
        Harness.Step();
        return component;
    }

    private void Focus(bool focused)
    {
        Harness.Window.IsFocused = focused;
        Harness.Step();
    }

    private void Minimise(bool minimised)
    {
        Harness.Window.IsMinimized = minimised;
        Harness.Step();
    }

    /// <summary>
    /// The result is (volume - min) / (max - min): 7 between 1 and 13 gives 6 / 12 = 0.5. In the
    /// last row the range is zero, and the answer must be 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0.5f)]
    [InlineData(7, 1, 13, 0.5f)]
    [InlineData(4, 4, 4, 0f)]
    public void The_media_volume_is_the_music_stream_between_its_min_and_max(int volume, int min, int max, float expected)
    {
        GiveActivity();
        // Any stream but the music one answers -1, so a query for the wrong stream would miss the
        // expected value, for example -0.1 instead of 0.5 in the first row.
        Device.DefineClass(DeviceSoundDetector.AudioManagerClass, _ => new NativeObject(DeviceSoundDetector.AudioManagerClass)
            .On("getStreamVolume", args => (int)args[0]! == DeviceSoundDetector.MusicStream ? volume : -1)
            .On("getStreamMaxVolume", _ => max)
            .On("getStreamMinVolume", _ => min));
        Assert.Equal(expected, DeviceSoundDetector.GetDeviceVolume());
    }

    [Fact]
    public void The_volume_reads_as_unknown_quietly_without_an_activity_and_with_an_error_line_when_the_device_fails()
    {
        // -50 lies outside the 0 to 1 range of a real reading, so callers can tell it from
        // silence. A missing activity is a normal case and logs nothing.
        Assert.Equal(-50f, DeviceSoundDetector.GetDeviceVolume());
        Assert.Empty(Harness.Errors);

        // There is an activity now, but this test defines no audio manager class, so the query
        // fails, is logged once and still yields -50.
        GiveActivity();
        Assert.Equal(-50f, DeviceSoundDetector.GetDeviceVolume());
        Assert.StartsWith("Error detecting device sound: ", Assert.Single(Harness.Errors).Message);
    }

    [Fact]
    public void Immersive_mode_is_asked_at_load_on_focus_and_resume_and_once_after_two_quick_keyboard_closes()
    {
        GiveActivity();
        var enforcer = Add<AndroidImmersiveModeEnforcer>("Immersive");
        Assert.Equal([AndroidImmersiveModeEnforcer.ImmersiveFlags], uiFlags);
        // Pins the number itself, since the assertion above compares against the same constant and
        // would follow any change to it.
        Assert.Equal(5894, AndroidImmersiveModeEnforcer.ImmersiveFlags);

        Focus(false);
        Focus(true);
        Minimise(true);
        Minimise(false);
        // One request at load, one on regained focus and one on resume make three; losing focus
        // and minimising add none.
        Assert.Equal(3, uiFlags.Count);

        // A delay well above the poll, so that the second close surely comes within it.
        enforcer.EnableDelay = TimeSpan.FromSeconds(0.5);
        // Paused game time: the keyboard watch runs on real time.
        game.Game.RunningState.PauseGame();
        // Counted from here, the keyboard closes at 0.2 s, opens again at 0.35 s and closes for
        // good at 0.5 s. With a delay of 0.5 s the first close would be due at 0.7 s and the
        // second at 1.0 s.
        Device.IsOnScreenKeyboardVisible = true;
        Harness.Advance(0.2);
        Device.IsOnScreenKeyboardVisible = false;
        Harness.Advance(0.15);
        Device.IsOnScreenKeyboardVisible = true;
        Harness.Advance(0.15);
        Device.IsOnScreenKeyboardVisible = false;
        Harness.Advance(0.45);
        // At 0.95 s the first close would have fired already, so an unchanged count shows that the
        // second close restarted the delay.
        Assert.Equal(3, uiFlags.Count);
        // Reaches 1.2 s, which leaves 0.2 s beyond the due time for the keyboard poll to notice
        // the close.
        Harness.Advance(0.25);
        Assert.Equal(4, uiFlags.Count);
        // A further second proves that the two closes led to a single request and that it does not
        // repeat.
        Harness.Advance(1);
        Assert.Equal(4, uiFlags.Count);
    }

    [Fact]
    public void Without_an_activity_immersive_mode_asks_nothing_and_fails_nothing()
    {
        Add<AndroidImmersiveModeEnforcer>("Immersive");
        Focus(false);
        Focus(true);
        Assert.Empty(uiFlags);
        Assert.Empty(Harness.Errors);
    }

    /// <summary>
    /// Focus loss and minimising are tried separately because each alone must hand sleep back to
    /// the system, and undoing it must bring NeverSleep back.
    /// </summary>
    [Fact]
    public void The_screen_stays_awake_while_played_and_sleeps_by_the_system_in_the_background()
    {
        Add<ScreenTimeoutHandler>("Screen");
        Assert.Equal(ScreenSleep.NeverSleep, Device.ScreenSleep);
        Focus(false);
        Assert.Equal(ScreenSleep.SystemSetting, Device.ScreenSleep);
        Focus(true);
        Assert.Equal(ScreenSleep.NeverSleep, Device.ScreenSleep);
        Minimise(true);
        Assert.Equal(ScreenSleep.SystemSetting, Device.ScreenSleep);
        Minimise(false);
        Assert.Equal(ScreenSleep.NeverSleep, Device.ScreenSleep);
    }

    [Fact]
    public void Focus_goes_to_the_notification_service_and_without_one_an_error_line_is_all()
    {
        Add<NotificationServiceTracker>("Tracker");
        Focus(false);
        Assert.Contains(Harness.Errors, e => e.Message.StartsWith("[NotificationServiceTracker] Failed to get INotificationService from GameHost. Exception: ", StringComparison.Ordinal));

        // The service is registered after the tracker has started and still receives the next
        // change, so the tracker must not settle on the failed first lookup. The earlier focus
        // loss is not replayed, hence just true and false in the list.
        var notifications = new RecordingNotifications();
        game.Host.RegisterService<INotificationService>(notifications);
        Focus(true);
        Focus(false);
        Assert.Equal([true, false], notifications.Focus);
    }

    [Fact]
    public void A_screen_timer_reports_opened_and_closed_with_its_total_active_time_and_the_profile()
    {
        var timer = Add<AnalyticsTimerComponent>("Timer");
        timer.NamePrefix = "Shop";
        timer.AddProfileId = true;
        // The timer has been running since Add, before its prefix and profile flag were set.
        // Switching it off and clearing the events leaves only what the two openings below
        // produce.
        timer.SceneObject.SetActive(false);
        game.Analytics.Events.Clear();

        timer.SceneObject.SetActive(true);
        Harness.Advance(1);
        timer.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(true);
        Harness.Advance(1);
        timer.SceneObject.SetActive(false);

        var profileId = game.User.Profile.Id.ToString("D");
        Assert.Equal(["ShopOpened", "ShopClosed", "ShopOpened", "ShopClosed"], game.Analytics.Events.Select(e => e.Name));
        Assert.All(game.Analytics.Events, e => Assert.Contains(new KeyValuePair<string, string?>("profileId", profileId), e.Properties));
        // The duration adds up over both openings: 1 s + 1 s gives about 2, where a timer
        // restarted on each opening would report about 1. The 0.1 above that leaves room for
        // single engine steps.
        var last = float.Parse(game.Analytics.Events[^1].Properties.Single(p => p.Key == "duration").Value!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(last, 2f, 2.1f);
    }

    [Fact]
    public void Each_launch_counts_once_and_the_engine_analytics_are_switched_off()
    {
        ApplicationOpeningTracker.InitializeOnLoad();
        // The second call stands for a second launch; the counter lives in the preferences as
        // text, so it reads "2".
        ApplicationOpeningTracker.InitializeOnLoad();
        Assert.Equal("2", Harness.Preferences.GetString(ApplicationOpeningTracker.NumberOfOpeningsSettingKeyName));

        DisableEngineAnalytics.OnRuntimeMethodLoad();
        var switches = Device.EngineAnalytics;
        // Joined with ||, so a single switch left on is enough to fail the assertion.
        Assert.False(switches.AnalyticsEnabled || switches.DeviceStatsEnabled || switches.PerformanceReportingEnabled || switches.InitializeOnStartup);
        Assert.True(switches.LimitUserTracking);
    }

    [Fact]
    public void The_back_key_quits_the_app()
    {
        Add<QuitApplicationByBackButton>("Back");
        Assert.False(Harness.Engine.QuitRequested);
        Harness.PressKey(Key.Escape);
        Assert.True(Harness.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("dialog")]
    [InlineData("gate")]
    public void The_back_key_leaves_an_open_dialog_or_gate_alone_and_quits_once_it_is_gone(string open)
    {
        Add<QuitApplicationByBackButton>("Back");
        var dialog = open == "dialog" ? Add<Quorvel.Kit.Core.UI.ModalDialog>("Dialog") : null;
        var gate = open == "gate" ? Add<ParentGatePanel>("Gate") : null;
        if (dialog is not null)
        {
            // A dialog counts as open only once it has been shown, so it gets content and runs its
            // show animation; the gate blocks the key just by being in the scene.
            dialog.ContentObjects = [new SceneObject("Content", dialog.SceneObject)];
            Harness.Run(() => dialog.ShowWithAnimation(CancellationToken.None));
        }

        Harness.PressKey(Key.Escape);
        Assert.False(Harness.Engine.QuitRequested);

        // The dialog is hidden but its object stays, whereas the gate is destroyed. The step
        // afterwards lets the removal take effect before the key is pressed again.
        if (dialog is not null) Harness.Run(() => dialog.HideWithAnimation(CancellationToken.None));
        gate?.SceneObject.Destroy();
        Harness.Step();
        Harness.PressKey(Key.Escape);
        Assert.True(Harness.Engine.QuitRequested);
    }

    [Fact]
    public void Without_an_activity_no_keyboard_watch_keeps_the_loop_awake()
    {
        var waitsBefore = Harness.Engine.Scheduler.HasPendingWaits;
        Add<AndroidImmersiveModeEnforcer>("Immersive");
        Assert.Equal(waitsBefore, Harness.Engine.Scheduler.HasPendingWaits);
        // Makes the comparison above meaningful: had something been waiting beforehand, an added
        // keyboard watch would not have changed the flag.
        Assert.False(waitsBefore);
    }

    /// <summary>
    /// Keeps the focus changes in the order they arrive; the other calls succeed without doing
    /// anything.
    /// </summary>
    private sealed class RecordingNotifications : INotificationService
    {
        public List<bool> Focus { get; } = [];

        public Task Setup() => Task.CompletedTask;

        public Task RequestUserPermission() => Task.CompletedTask;

        public void SubscribeToNotifications()
        {
        }

        public void OnApplicationFocus(bool hasFocus) => Focus.Add(hasFocus);
    }
}
