using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Preferences;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Time;

namespace Quorvel.Platform.Core;

/// <summary>What an engine is made of. The defaults make a headless engine on real time.</summary>
public sealed class EngineOptions
{
    public IClock Clock { get; init; } = new RealClock();
    public IRenderer Renderer { get; init; } = new HeadlessRenderer();
    public IWindowHost Window { get; init; } = new HeadlessWindow();
    public IInputSource? Input { get; init; }
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    public DebugLog? Log { get; init; }
    /// <summary>Seed of the engine's random generator; none seeds from the system.</summary>
    public int? RandomSeed { get; init; }
    /// <summary>The user data folder; empty means nothing may be written to disk.</summary>
    public string DataFolder { get; init; } = "";
    public DeviceFacts Device { get; init; } = DeviceFacts.FromSystem();
    /// <summary>What the device's graphics and touch input support; a headless run has no graphics device.</summary>
    public IDeviceFeatures DeviceFeatures { get; init; } = new HeadlessDeviceFeatures();
    /// <summary>Opens web and mail links; none refuses them.</summary>
    public Func<string, bool>? OpenUrl { get; init; }
    /// <summary>
    /// A second after each scene load, collect the garbage the load left and give the freed memory back to the
    /// system (a blocking, compacting collection of a few milliseconds). Building a scene draws its art and
    /// parses its data, which leaves far more garbage than the game makes afterwards, so without this the
    /// process keeps that memory for good. Worth it for the window; tests leave it off.
    /// </summary>
    public bool CompactMemoryAfterLoads { get; init; }

    /// <summary>Longest step of time one frame may take, so a stall does not fast-forward the game.</summary>
    public double MaximumDeltaTime { get; init; } = 1.0 / 3.0;
}
