using Quorvel.Platform.Audio;
using Quorvel.Platform.Tweens;
using R3;

namespace Quorvel.Kit.Core.Audio;

/// <summary>
/// A 0..1 volume that keeps one exposed mixer parameter at the matching level: 1 is the level the mixer
/// was designed with, 0 is -80 dB, and values between are linear in decibels. While its switch is off the
/// parameter sits at -80 dB; the stored volume itself does not change.
/// </summary>
public sealed class MixerVolume : ReadOnlyReactiveProperty<float>
{
    public const float LowerVolumeBound = -80.0f;

    private readonly AudioMixer audioMixer;
    private readonly string parameterName;
    private readonly ReactiveProperty<float> volume;
    private readonly float upperBoundValue;
    private readonly IDisposable subscription;

    public MixerVolume(AudioMixer audioMixer, string parameterName, ReadOnlyReactiveProperty<bool>? onOffState)
    {
        if (string.IsNullOrWhiteSpace(parameterName))
            throw new ArgumentException("'parameterName' cannot be null or whitespace.", nameof(parameterName));
        this.audioMixer = audioMixer ?? throw new ArgumentNullException(nameof(audioMixer));
        this.parameterName = parameterName;

        // The level the parameter has as designed becomes the level of full volume.
        audioMixer.GetFloat(parameterName, out upperBoundValue);
        volume = new ReactiveProperty<float>(1.0f);
        // Both sources report their current value at once, so the parameter is set here already.
        subscription = onOffState is null
            ? volume.Subscribe(Apply)
            : volume.CombineLatest(onOffState, static (v, on) => on ? v : 0f).Subscribe(Apply);
    }

    public string ParameterName => parameterName;

    /// <summary>The stored volume; it is not clamped here, only when applied to the mixer.</summary>
    public float Value
    {
        get => volume.Value;
        set => volume.Value = value;
    }

    public override float CurrentValue => volume.CurrentValue;

    public bool HasValue => true;

    /// <summary>The volume the mixer parameter represents now, 0..1.</summary>
    public float GetVolume()
    {
        audioMixer.GetFloat(parameterName, out var decibels);
        if (upperBoundValue == LowerVolumeBound) return 0f;
        return Math.Clamp((decibels - LowerVolumeBound) / (upperBoundValue - LowerVolumeBound), 0f, 1f);
    }

    /// <summary>Animates <see cref="Value"/> to <paramref name="targetVolume"/>; killing the tween cancels the wait.</summary>
    public Task FadeVolumeTo(float targetVolume, float duration) =>
        Tween.To(() => Value, v => Value = v, targetVolume, duration).SetTarget(this, "volume").Completion;

    protected override IDisposable SubscribeCore(Observer<float> observer) =>
        volume.Subscribe(observer.OnNext, observer.OnErrorResume, observer.OnCompleted);

    public override void Dispose()
    {
        subscription.Dispose();
        volume.Dispose();
    }

    public override string ToString() => $"{parameterName} = {volume.Value}";

    private void Apply(float value)
    {
        // A volume that is not a number would make the mixer throw; it plays as silence instead.
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        audioMixer.SetFloat(parameterName, clamped * (upperBoundValue - LowerVolumeBound) + LowerVolumeBound);
    }
}
