using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Audio;

/// <summary>
/// The engine's audio: the device it plays through, the global pause and listener volume, and the
/// per-frame update that moves voices on in real time and applies source and mixer volumes.
/// It is added to an engine on first use with a silent device; the desktop swaps in a real one.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<Engine, AudioSystem> Systems = new();

    private readonly Engine engine;
    private readonly HashSet<AudioSource> sounding = new();
    private readonly List<AudioSource> sweep = new();
    private bool paused;
    private float volume = 1f;

    private AudioSystem(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
    }

    /// <summary>The audio of <paramref name="engine"/>, added with a silent device when it has none yet.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Systems.TryGetValue(engine, out var system)) return system;
        system = new AudioSystem(engine, new SilentAudioDevice());
        Systems.Add(engine, system);
        engine.AddSystem(system);
        return system;
    }

    public static AudioSystem Current => Of(Engine.Current);

    public IAudioDevice Device { get; private set; }

    /// <summary>Runs late, after everything that may start a sound this frame.</summary>
    public int Order => 900;

    /// <summary>Sounds that are playing keep the loop ticking (cheap) so that their ends are seen.</summary>
    public bool IsBusy => !paused && sounding.Count > 0;

    /// <summary>Pauses every source that does not ignore the listener's pause; positions are kept.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            foreach (var source in sounding) source.ApplyToVoices();
        }
    }

    /// <summary>The listener's volume over everything, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Plays through <paramref name="device"/> from now on; voices on the old device are stopped.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, Device)) return;
        foreach (var source in sounding.ToArray()) source.Stop();
        Device = device;
        engine.Log.Info($"Audio plays through the {device.Name} device.");
    }

    public void Tick()
    {
        Device.Update(engine.Time.UnscaledDeltaTime);
        if (sounding.Count == 0) return;
        sweep.AddRange(sounding);
        foreach (var source in sweep)
        {
            source.ApplyToVoices();
            if (!source.HasVoices) sounding.Remove(source);
        }
        sweep.Clear();
    }

    internal void Track(AudioSource source) => sounding.Add(source);

    internal void Forget(AudioSource source) => sounding.Remove(source);
}
