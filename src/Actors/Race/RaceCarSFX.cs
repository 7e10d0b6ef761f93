using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Race;

/// <summary>The sounds of the child's car: the engine loop that follows the speed, boosts, mistakes and the finish.</summary>
public sealed class RaceCarSFX : Component
{
    /// <summary>Above this speed a mistake sounds like a skid rather than a stall.</summary>
    public const float FastFailSpeed = 3f;

    public AudioSource? EngineSFX { get; set; }

    /// <summary>Scene-set: put on <see cref="EngineSFX"/> when the component starts.</summary>
    public AudioClip? EngineSound { get; set; }

    public float EngineMinPitch { get; set; } = 1f;
    public float EngineMaxPitch { get; set; } = 2f;

    /// <summary>Pitch per unit of speed.</summary>
    public float EnginePitchStep { get; set; } = 0.05f;

    public float EngineMinVolume { get; set; } = 0.25f;
    public float EngineMaxVolume { get; set; } = 0.35f;

    /// <summary>Volume per unit of speed.</summary>
    public float EngineVolumeStep { get; set; } = 0.05f;

    public AudioSource? SpeedSFX { get; set; }
    public AudioClip? AccelerateSound { get; set; }
    public AudioClip? BoostSound { get; set; }
    public AudioClip? FailSlowSound { get; set; }
    public AudioClip? FailFastSound { get; set; }
    public AudioClip? StopSound { get; set; }

    protected override Task Start()
    {
        if (EngineSFX is { IsDestroyed: false } engine) engine.Clip = EngineSound;
        return Task.CompletedTask;
    }

    /// <summary>A gear shift is the speed effect stepping up; anything else is a plain boost.</summary>
    public void PlaySpeedUpSound(bool isGearShift) => PlayOnce(isGearShift ? BoostSound : AccelerateSound);

    public void PlaySlowDownSound(float speed) => PlayOnce(speed > FastFailSpeed ? FailFastSound : FailSlowSound);

    public void PlayStopSound() => PlayOnce(StopSound);

    /// <summary>Scene and animation bindings keep the engine going and tune it to the car's speed.</summary>
    public void PlayDriveSound(float carSpeed)
    {
        if (EngineSFX is not { IsDestroyed: false } engine) return;
        if (!engine.IsPlaying) engine.Play();
        engine.Pitch = EnginePitch(carSpeed);
        engine.Volume = EngineVolume(carSpeed);
    }

    public void StopDriveSound()
    {
        if (EngineSFX is { IsDestroyed: false } engine) engine.Stop();
    }

    public float EnginePitch(float carSpeed) =>
        Math.Clamp(EngineMinPitch + EnginePitchStep * carSpeed, EngineMinPitch, EngineMaxPitch);

    public float EngineVolume(float carSpeed) =>
        Math.Clamp(EngineMinVolume + EngineVolumeStep * carSpeed, EngineMinVolume, EngineMaxVolume);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is null || SpeedSFX is not { IsDestroyed: false } source) return;
        source.PlayOneShot(clip);
    }
}
