using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The pointing hand that shows a child where to tap: after a start delay it slides to the target, presses twice
/// and fades, over and over, until it is told to stop.
/// </summary>
public sealed class HelpPointer : ReactiveBaseComponent
{
    private const float FadeInSeconds = 0.1f;
    private const float MoveSeconds = 0.9f;
    private const float PressScale = 0.7f;
    private const float PressSeconds = 0.65f;
    private const float FadeOutSeconds = 0.1f;
    private const double RestSeconds = 0.3;

    private bool isPointing;
    private bool isLive;
    private Vector3 currentTarget;

    /// <summary>Scene-set: milliseconds before pointing starts.</summary>
    public int StartDelay { get; set; } = 5000;

    /// <summary>Scene-set: the first start of this hand's life waits <see cref="FirstStartDelay"/> instead.</summary>
    public bool CustomFirstStartDelay { get; set; }

    public int FirstStartDelay { get; set; } = 5000;

    /// <summary>Scene-set: where each stroke begins, from the target.</summary>
    public Vector3 Offset { get; set; } = new(1.2f, -0.8f, 0);

    /// <summary>Scene-set: the hand; its own object is shown and hidden.</summary>
    public SpriteRenderer? PointerIcon { get; set; }

    public bool IsPointing => isPointing;

    public Vector3 CurrentTarget => currentTarget;

    /// <summary>Starts pointing at <paramref name="target"/> (a world point) after the start delay.</summary>
    public async Task StartPoint(Vector3 target)
    {
        var token = DeactivateCancellationToken;
        currentTarget = target;
        var delay = StartDelay;
        if (CustomFirstStartDelay)
        {
            CustomFirstStartDelay = false;
            delay = FirstStartDelay;
        }
        await GameTasks.Delay(delay / 1000.0, token);
        await Stroke();
    }

    /// <summary>No further strokes; a running one finishes unseen.</summary>
    public void StopPoint()
    {
        isPointing = false;
        if (Icon is { } icon)
        {
            icon.Color = icon.Color.WithAlpha(0);
            icon.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(false);
    }

    protected override Task OnActivate()
    {
        Icon?.SceneObject.SetActive(false);
        isPointing = false;
        isLive = false;
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (isPointing && !isLive) Stroke().Forget();
    }

    private async Task Stroke()
    {
        isPointing = true;
        isLive = true;
        try
        {
            if (Icon is not { } icon) return;
            icon.SceneObject.SetActive(true);
            var token = icon.SceneObject.DestroyToken;
            icon.Color = Color.White.WithAlpha(0);
            icon.Transform.Position = currentTarget + Offset;
            Fade(icon, 1, FadeInSeconds, token).Completion.Forget();
            await icon.Transform.MoveTo(currentTarget, MoveSeconds).SetEase(Ease.InOutSine).WithCancellation(token);
            await icon.Transform.ScaleTo(PressScale, PressSeconds).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo).WithCancellation(token);
            await Fade(icon, 0, FadeOutSeconds, token);
            icon.Color = Color.White.WithAlpha(0);
            await GameTasks.Delay(RestSeconds, token);
        }
        finally
        {
            isLive = false;
        }
    }

    private static ValueTween<float> Fade(SpriteRenderer icon, float alpha, float seconds, CancellationToken token) =>
        Tween.To(() => icon.Color.A / 255f, a => icon.Color = icon.Color.WithAlpha(a), alpha, seconds)
            .SetTarget(icon, "alpha").SetEase(Ease.InSine).WithCancellation(token);

    private SpriteRenderer? Icon => PointerIcon is { IsDestroyed: false } icon ? icon : null;
}
