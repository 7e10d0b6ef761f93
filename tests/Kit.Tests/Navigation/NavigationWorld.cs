using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Navigation;

/// <summary>
/// A headless engine with a host, a navigation service over a recording overlay, a loading scene and
/// screens A, B, C (each with the default entry point), plus screens that fail in each way a load can
/// and one, "Flaky", that fails while <see cref="FlakyFails"/> is set.
/// </summary>
public sealed class NavigationWorld : IDisposable
{
    private readonly TestPreferences preferences = new();

    public NavigationWorld()
    {
        NavigationState.Reset();
        Settings = new NavigationSettings
        {
            loagingProgressScene = new SceneAssetReference("loading"),
            parentGateDialog = new TemplateAssetReference("gate"),
        };
        var assets = Harness.Engine.Assets;
        // No entry point: only the target hides the overlay.
        assets.RegisterScene(new DelegateSceneDefinition("Loading", _ => { }), "loading");
        foreach (var name in new[] { "A", "B", "C" }) assets.RegisterScene(Screen(name, 0), name);
        assets.RegisterScene(Screen("Slow", 2.5), "Slow");
        assets.RegisterScene(new DelegateSceneDefinition("Broken", (_, _) => throw new InvalidDataException("broken scene")), "Broken");
        assets.RegisterScene(new DelegateSceneDefinition("Flaky", scene =>
        {
            if (FlakyFails) throw new InvalidDataException("flaky scene");
            scene.CreateObject("Entry").AddComponent<DefaultSceneEntryPoint>();
        }), "Flaky");
        assets.RegisterScene(new DelegateSceneDefinition("BadStart", scene =>
            scene.CreateObject("Entry").AddComponent<FailingEntryPoint>()), "BadStart");
        assets.RegisterTemplate(new DelegateObjectTemplate("Gate", root => root.AddComponent<ScriptedGate>().World = this), "gate");
        Harness.Engine.Scenes.SceneLoaded += (scene, _) => Events.Add($"up {scene.Name} {Harness.Engine.Time.TimeAsDouble.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}");

        Service = new NavigationService(Overlay, Settings);
        TestHosts.Create(preferences.Provider).RegisterService<INavigationService>(Service).RegisterService<IDiagnosticsService>(Diagnostics);
    }

    public GameHarness Harness { get; } = new();
    public NavigationSettings Settings { get; }
    public RecordingOverlay Overlay { get; } = new();
    public NavigationService Service { get; }
    public RecordingDiagnostics Diagnostics { get; } = new();
    public bool FlakyFails { get; set; }

    /// <summary>"built X t" and "up X t" lines, t in game seconds.</summary>
    public List<string> Events { get; } = [];

    /// <summary>What the gate answers, one per challenge; the contexts it was asked for.</summary>
    public Queue<bool> GateAnswers { get; } = new();
    public List<string> GateContexts { get; } = [];

    public static SceneAssetReference Ref(string name) => new(name);

    public void GoTo(params string[] names)
    {
        foreach (var name in names) Run(() => Service.GoTo(Ref(name), null, true));
    }

    /// <summary>Runs a navigation to its end and then lets the new scene's entry point report.</summary>
    public void Run(Func<Task> navigation)
    {
        Harness.Run(navigation);
        Harness.Step(2);
    }

    public string ActiveScene => Harness.Engine.Scenes.ActiveSceneName;

    /// <summary>Which scenes were activated, in order, the loading scene left out.</summary>
    public IEnumerable<string> Screens => Events.Where(e => e.StartsWith("up ", StringComparison.Ordinal))
        .Select(e => e.Split(' ')[1]).Where(n => n != "Loading");

    private SceneDefinition Screen(string name, double buildSeconds) => new DelegateSceneDefinition(name, async (scene, ct) =>
    {
        if (buildSeconds > 0) await GameTasks.Delay(buildSeconds, ct);
        Events.Add($"built {name} {Harness.Engine.Time.TimeAsDouble.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}");
        scene.CreateObject("Entry").AddComponent<DefaultSceneEntryPoint>();
    });

    public void Dispose()
    {
        Harness.Dispose();
        preferences.Dispose();
    }

    public sealed class FailingEntryPoint : SceneEntryPoint
    {
        protected override async Task OnSceneStartUp()
        {
            await GameTasks.NextFrame();
            throw new InvalidOperationException("start-up failed");
        }
    }

    public sealed class ScriptedGate : Component, IParentGate
    {
        public NavigationWorld? World { get; set; }

        public async Task<bool> ChallengeUser(string context)
        {
            World!.GateContexts.Add(context);
            await GameTasks.NextFrame();
            return World.GateAnswers.Dequeue();
        }
    }
}

public sealed class RecordingDiagnostics : IDiagnosticsService
{
    public List<(Exception Exception, AnalyticsEventProperties Properties)> Reports { get; } = [];

    /// <summary>Thrown by every report, as a diagnostics back end that cannot write would.</summary>
    public Exception? FailReports { get; set; }

    public void Report(Exception exception, AnalyticsEventProperties properties)
    {
        if (FailReports is { } failure) throw failure;
        Reports.Add((exception, properties));
    }
}

/// <summary>An overlay that records its calls and follows the contract: a show while shown does nothing.</summary>
public sealed class RecordingOverlay : ISceneLoadingProgress
{
    public bool IsShown { get; private set; }
    public int Shows { get; private set; }
    public int Hides { get; private set; }

    /// <summary>Thrown by the next show, as an overlay that cannot come up would.</summary>
    public Exception? FailNextShow { get; set; }

    public Task Show()
    {
        if (FailNextShow is { } failure)
        {
            FailNextShow = null;
            return Task.FromException(failure);
        }
        if (!IsShown) Shows++;
        IsShown = true;
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Hides++;
        IsShown = false;
        return Task.CompletedTask;
    }
}
