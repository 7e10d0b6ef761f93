/*
 * Waits, then moves a hand picture to a target in repeated strokes. StartPoint runs the wait and
 * the first stroke; after that Update starts the next one whenever isPointing is set and isLive
 * shows that none is running. StopPoint and deactivation cancel a wait still pending through the
 * shared pendingStart.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;

namespace Quorvel.DRN.App;

/// <summary>
/// The pointing hand: after a wait it strokes towards a point again and again, press and release, until told to stop.
/// </summary>
public sealed class HelpPointer : ReactiveBaseComponent
{
    /// <summary>
    /// In milliseconds, as is firstStartDelay: 5000 is divided by 1000.0 and waits 5 seconds.
    /// </summary>
    public int startDelay = 5000;
    public bool customFirstStartDelay;
    public int firstStartDelay = 5000;
    public Vector3 offset = new(1.2f, -0.8f, 0);
    public SpriteRenderer? pointerIcon;
    public bool isPointing;
    public bool isLive;
    public Vector3 currentTarget;

    // Cancelled by StopPoint, so a hint that is no longer wanted never starts after its wait.
    private CancellationTokenSource? pendingStart;

    /// <summary>Strokes run so far; a test's view of the hand's work.</summary>
    public int StrokeCount { get; private set; }

    /// <summary>
    /// The task ends after the first stroke, not when the pointing stops, since Update starts the
    /// later strokes.
    /// </summary>
    public async Task StartPoint(Vector3 target)
    {
        currentTarget = target;
        var delay = startDelay;
        if (customFirstStartDelay)
        {
            // Used up by this start, so later ones wait startDelay again.
            customFirstStartDelay = false;
            delay = firstStartDelay;
        }

        CancelPendingStart();
        using var start = CancellationTokenSource.CreateLinkedTokenSource(DeactivateCancellationToken);
        pendingStart = start;
        try
        {
            await GameTasks.Delay(delay / 1000.0, start.Token);
        }
        finally
        {
            // A newer StartPoint may have stored its own source here by now; clearing that one
            // would put its wait out of StopPoint's reach.
            if (pendingStart == start) pendingStart = null;
        }
        await RunStrokeCycle();
    }

    public void StopPoint()
    {
        CancelPendingStart();
        isPointing = false;
        var icon = Icon;
        icon.Color = Color.White.WithAlpha(0);
        icon.SceneObject.SetActive(false);
        // StartPoint turns on only the picture's object, so this one must be activated again
        // before the next pointing.
        SceneObject.SetActive(false);
    }

    protected override Task OnActivate()
    {
        Icon.SceneObject.SetActive(false);
        isPointing = false;
        isLive = false;
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        CancelPendingStart();
        base.OnDeactivate();
    }

    protected override void Update()
    {
        if (isPointing && !isLive) RunStrokeCycle().Forget();
    }

    private async Task RunStrokeCycle()
    {
        isPointing = true;
        // Set before the first await, so the next Update doesn't start a second stroke beside this
        // one.
        isLive = true;
        try
        {
            Icon.SceneObject.SetActive(true);
            await Stroke();
        }
        finally
        {
            // Cleared after a failure too; otherwise Update would wait forever for a stroke that
            // has ended.
            isLive = false;
        }
    }

    private async Task Stroke()
    {
        var icon = Icon;
        var hand = icon.Transform;
        StrokeCount++;
        icon.Color = Color.White.WithAlpha(0);
        hand.Position = currentTarget + offset;
        // Not awaited, so the hand fades in while it moves. One stroke takes about 2.6 seconds:
        // 0.9 moving, 2 × 0.65 shrinking and growing back, 0.1 fading out and 0.3 resting.
        _ = Fade(icon, 1, 0.1f);
        await hand.MoveTo(currentTarget, 0.9f).SetEase(Ease.InOutSine).KillWith(icon.SceneObject);
        await hand.ScaleTo(0.7f, 0.65f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo).KillWith(icon.SceneObject);
        await Fade(icon, 0, 0.1f);
        icon.Color = Color.White.WithAlpha(0);
        await GameTasks.Delay(0.3, icon.SceneObject.DestroyToken);
    }

    private static ValueTween<float> Fade(SpriteRenderer icon, float alpha, float duration) =>
        Tween.To(() => icon.Color.Alpha, value => icon.Color = icon.Color.WithAlpha(value), alpha, duration)
            .SetEase(Ease.InSine).SetTarget(icon, "color.a").KillWith(icon.SceneObject);

    private void CancelPendingStart()
    {
        // The field is emptied before Cancel, which can run the waiting code's continuation at
        // once.
        var start = pendingStart;
        pendingStart = null;
        start?.Cancel();
    }

    private SpriteRenderer Icon => pointerIcon ?? throw new InvalidOperationException($"{this} has no hand picture.");
}
