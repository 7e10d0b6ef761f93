using System.Globalization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>The 3-2-1 before a race: one number a second, then the start text for a second.</summary>
public sealed class RaceCountdown : Component
{
    private const float FadeSeconds = 0.35f;
    private const float ScaleSeconds = 0.65f;
    private const double StepSeconds = 1.0;

    /// <summary>Scene-set: the first number shown.</summary>
    public int Duration { get; set; } = 3;

    public Text? CountdownText { get; set; }

    /// <summary>Scene-set: its wording is the scene's.</summary>
    public Text? StartText { get; set; }

    /// <summary>Scene-set: shown while counting.</summary>
    public SceneObject? Panel { get; set; }

    public AudioSource? SfxSource { get; set; }
    public AudioClip? CountSound { get; set; }
    public AudioClip? StartSound { get; set; }

    /// <summary>Completes after <see cref="Duration"/> + 1 seconds of game time, with this object switched off.</summary>
    public async Task StartCountdown()
    {
        var token = DestroyToken;
        Panel?.SetActive(true);
        if (CountdownText is { } number) number.Transform.LocalScale = default;
        if (StartText is { } start) start.Transform.LocalScale = default;

        for (var n = Duration; n >= 1; n--)
        {
            if (CountdownText is { } text) text.Value = n.ToString(CultureInfo.InvariantCulture);
            PopIn(CountdownText);
            Play(CountSound);
            await GameTasks.Delay(StepSeconds, token);
            if (CountdownText is { } shown) shown.Transform.LocalScale = default;
        }

        PopIn(StartText);
        Play(StartSound);
        await GameTasks.Delay(StepSeconds, token);
        SceneObject.SetActive(false);
    }

    private void PopIn(Text? text)
    {
        if (text is not { IsDestroyed: false }) return;
        _ = text.FadeTo(1f, FadeSeconds).SetEase(Ease.OutBack).KillWith(this);
        _ = text.Transform.ScaleTo(1f, ScaleSeconds).SetEase(Ease.OutBack).KillWith(this);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && SfxSource is { IsDestroyed: false } source) source.PlayOneShot(clip);
    }
}
