namespace Quorvel.Platform.Audio;

/// <summary>
/// A tree of groups under a master group, with named parameters exposed to game code. A parameter
/// drives one group's volume in decibels, so "Music.Volume" at -80 silences the music bus.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer", string masterName = "Master")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(masterName);
        Name = name;
        Master = new AudioMixerGroup(this, masterName, null, 0f);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDecibels = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"The group '{parent.Path}' belongs to another mixer.", nameof(parent));
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer '{Name}' already has a group named '{name}'.", nameof(name));
        return new AudioMixerGroup(this, name, parent, volumeDecibels);
    }

    /// <summary>The group with this name anywhere in the tree, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Find(Master, name);

        static AudioMixerGroup? Find(AudioMixerGroup g, string name)
        {
            if (g.Name == name) return g;
            foreach (var child in g.Children)
                if (Find(child, name) is { } found) return found;
            return null;
        }
    }

    /// <summary>Exposes the volume of <paramref name="group"/> under <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameterName);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException($"The group '{group.Path}' belongs to another mixer.", nameof(group));
        if (!parameters.TryAdd(parameterName, group))
            throw new ArgumentException($"The mixer '{Name}' already exposes '{parameterName}'.", nameof(parameterName));
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to [-80, 20]); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!parameters.TryGetValue(name, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    public override string ToString() => Name;
}
