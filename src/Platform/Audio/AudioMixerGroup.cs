namespace Quorvel.Platform.Audio;

/// <summary>A bus of the mixer. Sources routed here are scaled by this group's volume and by every parent's.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> children = new();
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volumeDecibels)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeDecibels = volumeDecibels;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>"Master/SFX/UI".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>This group's own attenuation, clamped to [-80, 20] dB.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A volume in decibels must be a number.");
            volumeDecibels = Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
        }
    }

    /// <summary>The linear gain of the whole chain up to the master group.</summary>
    public float EffectiveVolume
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= Decibels.ToLinear(g.volumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Path;
}
