using Quorvel.Platform.Timelines;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main clip (play, pause, stop, loop, seek) and any number of
/// fire-and-forget one-shots. Volume is scaled by the output group's chain and the listener.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component, ITimelineAudioTarget
{
    private readonly List<OneShot> oneShots = new();
    private AudioClip? clip;
    private VoiceId main;
    private float volume = 1f;
    // The source's own clip, volume and loop while a timeline speaks through it.
    private (AudioClip? Clip, float Volume, bool Loop)? timelineSaved;
    private float pitch = 1f;
    private bool paused;
    private double pendingStartTime;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 to 3; it also scales how fast a clip's length passes.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
    }

    /// <summary>Applies to the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the listener is paused (menu sounds over a paused game).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group this source is routed to; none plays at the listener's volume only.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused) return false;
            var device = System.Device;
            if (main.IsValid && device.IsPlaying(main)) return true;
            foreach (var shot in oneShots)
                if (device.IsPlaying(shot.Voice)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip. Setting it while playing jumps there; otherwise the next play starts there.</summary>
    public float Time
    {
        get => main.IsValid ? (float)System.Device.GetTime(main) : (float)pendingStartTime;
        set
        {
            var length = clip?.LengthAsDouble ?? 0;
            var t = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, length);
            if (main.IsValid && System.Device.IsPlaying(main))
            {
                var wasPaused = paused;
                StartMain(t);
                paused = wasPaused;
                ApplyToVoices();
            }
            else pendingStartTime = t;
        }
    }

    internal bool HasVoices => main.IsValid || oneShots.Count > 0;

    private AudioSystem System => AudioSystem.Of(SceneObject.Engine);

    /// <summary>Plays the clip from the start (or from the position set through <see cref="Time"/>).</summary>
    public void Play()
    {
        if (clip is null)
        {
            SceneObject.Engine.Log.Warning($"{this} was asked to play with no clip.");
            return;
        }
        var start = pendingStartTime;
        pendingStartTime = 0;
        paused = false;
        StartMain(start);
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever else plays, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        var scale = Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        var system = System;
        var voice = system.Device.Start(shot, EffectiveVolume * scale, pitch, loop: false);
        oneShots.Add(new OneShot(voice, scale));
        system.Track(this);
        ApplyToVoices();
    }

    /// <summary>
    /// A timeline's audio track plays its clip as this source's main clip, at the clip's volume and loop flag;
    /// the source's own settings come back when the track falls silent. One-shots play on undisturbed.
    /// </summary>
    void ITimelineAudioTarget.PlayTimelineSound(TimelineAudioClip timelineClip, double offset)
    {
        ArgumentNullException.ThrowIfNull(timelineClip);
        if (timelineClip.Sound is not AudioClip sound)
        {
            SceneObject.Engine.Log.Warning($"{this} was given the timeline sound '{timelineClip.SoundName}' without a loaded clip.");
            return;
        }
        timelineSaved ??= (clip, volume, Loop);
        StopMain();
        Clip = sound;
        Volume = timelineClip.Volume;
        Loop = timelineClip.Loop;
        pendingStartTime = Math.Clamp(offset, 0, sound.LengthAsDouble);
        Play();
    }

    void ITimelineAudioTarget.StopTimelineSound()
    {
        if (timelineSaved is not { } saved) return;
        timelineSaved = null;
        StopMain();
        Clip = saved.Clip;
        Volume = saved.Volume;
        Loop = saved.Loop;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        pendingStartTime = 0;
        if (!HasVoices) return;
        var system = System;
        StopMain();
        foreach (var shot in oneShots) system.Device.Stop(shot.Voice);
        oneShots.Clear();
        system.Forget(this);
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause()
    {
        paused = true;
        ApplyToVoices();
    }

    public void UnPause()
    {
        paused = false;
        ApplyToVoices();
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Pushes volume, pitch and pause to the device and drops voices that have ended.</summary>
    internal void ApplyToVoices()
    {
        var system = System;
        var device = system.Device;
        var hold = paused || (system.Paused && !IgnoreListenerPause);
        var gain = EffectiveVolume;
        if (main.IsValid)
        {
            if (!device.IsPlaying(main)) main = default;
            else Apply(device, main, gain, hold);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!device.IsPlaying(shot.Voice)) oneShots.RemoveAt(i);
            else Apply(device, shot.Voice, gain * shot.Scale, hold);
        }
    }

    private void Apply(IAudioDevice device, VoiceId voice, float gain, bool hold)
    {
        device.SetVolume(voice, gain);
        device.SetPitch(voice, pitch);
        device.SetPaused(voice, hold);
    }

    private float EffectiveVolume =>
        Mute ? 0f : volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f) * System.Volume;

    private void StartMain(double startTime)
    {
        StopMain();
        var system = System;
        main = system.Device.Start(clip!, EffectiveVolume, pitch, Loop, startTime);
        system.Track(this);
        ApplyToVoices();
    }

    private void StopMain()
    {
        if (!main.IsValid) return;
        System.Device.Stop(main);
        main = default;
    }

    private readonly record struct OneShot(VoiceId Voice, float Scale);
}
