using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using R3;

namespace Quorvel.Kit.App;

/// <summary>
/// Shows its object for one pause value and hides it for the other, such as a pause menu shown while paused.
/// The latest value always wins: a show or hide still running is cut short and the latest state applied, so
/// quick pause and resume never leave the game paused with the menu hidden. The animations run on real time,
/// because game time stands still while paused.
/// </summary>
public sealed class GameRunningStateComponent : Component
{
    public bool isEnabledForPausedState;
    public TimelinePlayer? showAnimation;
    public TimelinePlayer? hideAnimation;
    public bool updateWithAnimation;

    private CancellationTokenSource? transition;
    private bool? target;

    protected override Task Start()
    {
        var game = Game.Instance ?? throw new InvalidOperationException($"{this} starts before the game has loaded.");
        game.RunningState.IsPaused.Subscribe(OnPausedChanged).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    protected override void OnDestroy()
    {
        transition?.Cancel();
        transition?.Dispose();
        transition = null;
    }

    private void OnPausedChanged(bool isPaused)
    {
        var animated = updateWithAnimation;
        updateWithAnimation = true;
        var show = isPaused == isEnabledForPausedState;
        // While a show or hide runs the object's active flag is not yet the state it is heading for.
        var current = target ?? SceneObject.ActiveSelf;
        if (current == show) return;

        transition?.Cancel();
        transition?.Dispose();
        var running = transition = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        target = show;
        var work = show ? Show(animated, running.Token) : Hide(animated, running.Token);
        Finish(work, running).Forget();
    }

    private async Task Finish(Task work, CancellationTokenSource running)
    {
        try
        {
            await work;
        }
        catch (OperationCanceledException) when (running.IsCancellationRequested)
        {
            // A later value took over, or the object went.
        }
        finally
        {
            if (ReferenceEquals(transition, running))
            {
                target = null;
                transition = null;
                running.Dispose();
            }
        }
    }

    private async Task Show(bool animated, CancellationToken cancellationToken)
    {
        hideAnimation?.StopIfPlaying();
        SceneObject.SetActive(true);
        if (animated && showAnimation is { } animation) await PlayToEnd(animation, cancellationToken);
    }

    private async Task Hide(bool animated, CancellationToken cancellationToken)
    {
        showAnimation?.StopIfPlaying();
        if (animated && hideAnimation is { } animation && SceneObject.ActiveInHierarchy) await PlayToEnd(animation, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        SceneObject.SetActive(false);
    }

    private static async Task PlayToEnd(TimelinePlayer animation, CancellationToken cancellationToken)
    {
        animation.Clock = TimelineClock.Unscaled;
        try
        {
            await animation.PlayAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            animation.StopIfPlaying();
            throw;
        }
    }
}

internal static class TimelinePlayerStopping
{
    public static void StopIfPlaying(this TimelinePlayer player)
    {
        if (!player.IsDestroyed && player.State != TimelinePlayState.Stopped) player.Stop();
    }
}
