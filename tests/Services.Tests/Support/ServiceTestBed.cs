/*
 * Builds the surroundings a service test needs and drives asynchronous code to its end. The
 * constructor wires device facts, harness, preferences, build data and host in dependency order;
 * the Run methods then start a flow and step frames until its task completes. Real network answers
 * take wall time while frames are simulated, so each frame also sleeps briefly.
 */
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Device;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Security;
using Quorvel.Platform.Testing;

namespace Quorvel.Services.Tests.Support;

/// <summary>A headless engine with a host, a temporary data folder and a switchable network.</summary>
public sealed class ServiceTestBed : IDisposable
{
    public static readonly Guid InstallId = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");

    /// <summary>
    /// Only a folder the bed chose itself is deleted on disposal; one passed in belongs to the
    /// caller and outlives the bed, which lets a test start a second bed on the same files.
    /// </summary>
    private readonly bool ownsDataFolder;

    public ServiceTestBed(ReleaseType releaseType = ReleaseType.Production, Store store = Quorvel.Kit.Core.Store.GooglePlay, string? dataFolder = null,
        MemoryPreferenceStore? preferences = null)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quorvel-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        PreferenceStore = preferences ?? new MemoryPreferenceStore();
        // Reachability is a delegate that reads Online at each call, so a test can switch the
        // network after the bed is built.
        var device = DeviceFacts.FromSystem("a1b2c3d4-0000-4000-8000-00000000abcd") with
        {
            DeviceModel = "SM-G991B",
            OperatingSystem = "Android OS 13 / API-33",
            Platform = RuntimePlatform.LinuxPlayer,
            Reachability = () => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        };
        Harness = new GameHarness(preferences: PreferenceStore, dataFolder: DataFolder, device: device) { FrameSeconds = 0.25 };
        Preferences = new PreferencesProvider(PreferenceStore, new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), Harness.Engine.Log);
        Build = new BuildInfo(releaseType, store, new BuildVersion(1, 2, 3, 4), new ApplicationIdentifier("com.quorvel.drennet"), "group.test");
        App = new ApplicationInfo(ApplicationName.Drennet, new ApplicationInstallId(InstallId));
        // The audio switches store their defaults when made; they live apart so that tests see only the services' keys.
        var audioPreferences = new PreferencesProvider(new MemoryPreferenceStore(), new StringEncryption("k7Q2mX9vR4tB8nL1pZ6wC3yH5jD0fG2s"), Harness.Engine.Log);
        Host = GameHost.Create(Build, App, new AppGroup(), new AudioManager(audioPreferences, new AudioMixer()), Preferences,
            new AppLocalization(Preferences, new LocalizationSettings()));
    }

    public GameHarness Harness { get; }
    public string DataFolder { get; }
    public MemoryPreferenceStore PreferenceStore { get; }
    public PreferencesProvider Preferences { get; }
    public BuildInfo Build { get; }
    public ApplicationInfo App { get; }
    public IGameHost Host { get; }
    public bool Online { get; set; } = true;

    /// <summary>Runs frames, with a little wall time for each, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 4000) =>
        Harness.RunUntil(() =>
        {
            // Gives sockets and pool threads real time to progress. With the default limit of 4000
            // frames a wait lasts at least 4 seconds of wall time before it gives up.
            Thread.Sleep(1);
            return condition();
        }, maxFrames, what);

    public T Run<T>(Func<Task<T>> flow)
    {
        // The engine is made current before the flow starts, so code in its first synchronous part
        // already finds it.
        Harness.Engine.MakeCurrent();
        var task = flow();
        RunUntil(() => task.IsCompleted, "The flow");
        // The task is complete here, so this does not block, and it rethrows the flow's own
        // exception rather than an AggregateException, which lets tests assert the exact type.
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> flow) => Run(async () =>
    {
        await flow();
        return true;
    });

    public void Dispose()
    {
        // The harness goes first, before its folder is removed. An IOException during the delete
        // is swallowed, so a file still in use leaves the folder behind without failing the test.
        Harness.Dispose();
        if (!ownsDataFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
