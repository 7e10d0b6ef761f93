/*
 * Checks the small components the first scene runs once at start-up, each on a headless engine
 * with a host built by ShellHost. Most tests add a component to the active scene, step the harness
 * so that it runs, then read the effect from the headless device features, the recorded analytics,
 * the asset reference counts or the error log. The texture-compression tests also script a native
 * plugin through class objects defined on the device, which must be in place before the first
 * request. Detector and host are shared by the whole process, so the class joins the process-wide
 * collection and does not run in parallel with its other tests.
 */
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Testing;
using Quorvel.Shell.Tests.Support;
using Quorvel.State.Testing;
using ProcessWideStatics = Quorvel.Shell.Tests.Development.ProcessWideStatics;

namespace Quorvel.Shell.Tests.Startup;

/// <summary>The first scene's one-shot device settings: texture-compression report, multi-touch and the settings preload.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class StartSceneDeviceServicesTests : IDisposable
{
    private readonly ShellHost shell = new();

    private GameHarness Harness => shell.Harness;
    private HeadlessDeviceFeatures Features => (HeadlessDeviceFeatures)Harness.Engine.DeviceFeatures;
    private NativeDevice Device => NativeDevice.For(Harness.Engine);

    public void Dispose() => shell.Dispose();

    /// <summary>
    /// The single step after AddComponent gives the component its first frame, so a test can assert
    /// straight away. A component whose fields must be set before that frame has to be added by
    /// hand instead.
    /// </summary>
    private T Add<T>(string name) where T : Component, new()
    {
        var component = Harness.Engine.Scenes.ActiveScene!.CreateObject(name).AddComponent<T>();
        Harness.Step();
        return component;
    }

    /// <summary>
    /// The query is lazy and runs again on each enumeration, so a count taken inside a callback
    /// shows the reports made up to that moment. Single throws when an event has no message
    /// property or more than one.
    /// </summary>
    private IEnumerable<string?> AstcReports(RecordingAnalytics analytics) => analytics.Events
        .Where(e => e.Name == "LogInformation" && e.Properties.Contains(new KeyValuePair<string, string?>("source", "ASTCSupportDetector")))
        .Select(e => e.Properties.Single(p => p.Key == "message").Value);

    [Theory]
    [InlineData(true, "Is ASTC supported: True")]
    [InlineData(false, "Is ASTC supported: False")]
    public void The_first_scene_reports_what_the_graphics_device_says_of_astc(bool supported, string message)
    {
        Features.SupportsAstcTextures = supported;
        Add<ASTCSupportDetector>("Detector");
        Assert.Equal([message], AstcReports(shell.Analytics));
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void The_plugin_is_made_once_for_the_activity_and_each_answer_is_reported_before_the_callback()
    {
        var activity = new NativeObject("android.app.Activity");
        Device.CurrentActivity = activity;
        var instances = 0;
        // One answer per expected detection: the first request gets true, the second false, and a
        // third call would fail on the empty queue.
        var answers = new Queue<bool>([true, false]);
        var plugin = new NativeObject(ASTCSupportDetector.PluginClassName).On("DetectGraphicApi", args =>
        {
            var callback = Assert.IsType<NativeObject>(Assert.Single(args));
            Assert.Equal(ASTCSupportDetector.CallbackInterfaceName, callback.ClassName);
            // The plugin answers from inside DetectGraphicApi, before that call has returned to
            // the detector.
            callback.Call("onDetectComplete", answers.Dequeue());
            return null;
        });
        var pluginClass = new NativeObject(ASTCSupportDetector.PluginClassName).On("getInstance", _ => { instances++; return plugin; });
        Device.DefineClassObject(ASTCSupportDetector.PluginClassName, pluginClass);

        var seen = new List<(bool Answer, int ReportsBefore)>();
        // The number of reports is read while the callback runs. A count of 1 for the first answer
        // and 2 for the second shows that each report was already written when its caller was
        // told.
        ASTCSupportDetector.RequestASTCSupportDetection(a => seen.Add((a, AstcReports(shell.Analytics).Count())));
        ASTCSupportDetector.RequestASTCSupportDetection(a => seen.Add((a, AstcReports(shell.Analytics).Count())));
        Harness.Step();

        Assert.Same(activity, pluginClass.GetField(ASTCSupportDetector.ActivityField));
        Assert.Equal(1, instances);
        Assert.Equal([(true, 1), (false, 2)], seen);
    }

    [Fact]
    public void An_answer_before_the_host_exists_is_reported_once_the_host_is_up()
    {
        // Drops the host that ShellHost created, so the request below starts with none. Three
        // frames then pass without an answer, which shows that it is held back and not lost.
        GameHost.Reset();
        var answers = new List<bool>();
        ASTCSupportDetector.RequestASTCSupportDetection(answers.Add);
        Harness.Step(3);
        Assert.Empty(answers);

        var analytics = new RecordingAnalytics();
        // The new host gets its own recorder, so the report must come through the services of this
        // host and not those of the one that was dropped.
        TestHosts.Create(shell.Preferences.Provider).RegisterService<IAnalyticsService>(analytics);
        Harness.Step(2);
        Assert.Equal(["Is ASTC supported: False"], AstcReports(analytics));
        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_failing_plugin_is_written_to_the_log_and_sends_nothing()
    {
        // The failure comes from getInstance, before any detection can begin. Its message must
        // reach the error log, and no analytics event may claim a result.
        Device.DefineClassObject(ASTCSupportDetector.PluginClassName, new NativeObject(ASTCSupportDetector.PluginClassName)
            .On("getInstance", _ => throw new InvalidOperationException("No graphics-API detector on this device.")));
        Add<ASTCSupportDetector>("Detector");
        Assert.Contains(Harness.Errors, e => e.Message == "No graphics-API detector on this device.");
        Assert.Empty(AstcReports(shell.Analytics));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Multi_touch_follows_the_scene_setting(bool enabled)
    {
        // Starts from the opposite value, so the final assertion can pass only if the component
        // wrote the setting.
        Features.MultiTouchEnabled = !enabled;
        var setter = Harness.Engine.Scenes.ActiveScene!.CreateObject("Touch").AddComponent<MultiTouchSupportSetter>();
        setter.isEnabled = enabled;
        Harness.Step();
        Assert.Equal(enabled, Features.MultiTouchEnabled);
    }

    [Fact]
    public void The_preloaded_settings_stay_loaded_while_the_scene_is_up_and_a_missing_one_is_reported()
    {
        var assets = Harness.Engine.Assets;
        assets.RegisterValue("Settings/A", new object());
        assets.RegisterValue("Settings/B", new object());
        var obj = Harness.Engine.Scenes.ActiveScene!.CreateObject("Preloads");
        // The missing asset stands between the two good ones, so a count of 1 for 'Settings/B'
        // proves that a failed load does not stop those after it.
        obj.AddComponent<SettingsAssetsPreloader>().settingsAssets = ["Settings/A", "Settings/Missing", "Settings/B"];
        Harness.Step();

        Assert.Equal(1, assets.ReferenceCount("Settings/A"));
        Assert.Equal(1, assets.ReferenceCount("Settings/B"));
        Assert.Single(Harness.Errors, e => e.Message.StartsWith("The settings asset 'Settings/Missing' could not be preloaded", StringComparison.Ordinal));

        // The preloader holds one reference to each loaded asset for as long as its object lives.
        // Destroying the object and stepping once must bring both counts back to 0.
        obj.Destroy();
        Harness.Step();
        Assert.Equal(0, assets.ReferenceCount("Settings/A"));
        Assert.Equal(0, assets.ReferenceCount("Settings/B"));
    }
}
