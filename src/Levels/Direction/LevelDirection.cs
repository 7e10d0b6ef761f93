using Quorvel.Kit.Timeline;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Plays a level's intro before the first problem and its outro once the level is won, and tells the level
/// when the outro is over. The token handed with <see cref="OnOutroCutsceneFinished"/> is cancelled when the
/// child has left the level through the pause menu, so the level then skips its result dialog.
/// </summary>
/// <remarks>The fight and race scenes each hold it under their own name; the behaviour is this one.</remarks>
public abstract class LevelDirection : Component
{
    private CancellationTokenSource? onPauseMenuNavigateToSource;
    private PauseMenu? listenedPauseMenu;
    private TimelinePlayer? listenedOutro;
    private bool isOutroFinishedRaised;

    /// <summary>Scene-set: plays the intro timeline; may be missing or have no timeline.</summary>
    public TimelinePlayer? IntroCutscene { get; set; }

    /// <summary>Scene-set: plays the outro timeline; may be missing or have no timeline.</summary>
    public TimelinePlayer? OutroCutscene { get; set; }

    /// <summary>
    /// Scene-set, in milliseconds of game time: above 0 the outro counts as over that long after it started;
    /// 0 or less, when its player stops.
    /// </summary>
    public int OutroDelayTime { get; set; }

    /// <summary>Raised once when the outro is over, with the pause-menu token.</summary>
    public event Action<CancellationToken>? OnOutroCutsceneFinished;

    /// <summary>The intro and the outro players, in that order, for binding the hero into both.</summary>
    public List<TimelinePlayer?> Timelines => [IntroCutscene, OutroCutscene];

    /// <summary>Plays the intro to its end; a missing or empty intro costs no time.</summary>
    public async Task PlayIntroCutscene()
    {
        if (!HasTimeline(IntroCutscene)) return;
        var intro = IntroCutscene!;
        await intro.PlayAsync(DestroyToken);
        if (!intro.IsDestroyed) intro.SceneObject.SetActive(false);
    }

    /// <summary>Starts the outro and raises <see cref="OnOutroCutsceneFinished"/> when it is over (at once without one).</summary>
    public async Task PlayOutroCutscene()
    {
        var token = DestroyToken;
        if (!HasTimeline(OutroCutscene))
        {
            Log("[PlayOutroCutscene.NoCutscene]: OnOutroCutsceneFinished.Invoke");
            RaiseOutroFinished();
            return;
        }

        var outro = OutroCutscene!;
        outro.SceneObject.SetActive(true);
        if (OutroDelayTime <= 0)
        {
            listenedOutro = outro;
            outro.Stopped += OnOutroStopped;
            await outro.PlayAsync(token);
            return;
        }

        // The outro may go on playing after it counts as over; its stop then raises nothing.
        outro.PlayAsync(token).Forget();
        await GameTasks.Delay(OutroDelayTime / 1000.0, token);
        Log("[PlayOutroCutscene.HasCutscene]: OnOutroCutsceneFinished.Invoke");
        RaiseOutroFinished();
    }

    protected override async Task Start()
    {
        onPauseMenuNavigateToSource = new CancellationTokenSource();
        // The pause menu may start after this component, so it is looked up a frame later.
        await GameTasks.NextFrame();
        if (IsDestroyed || onPauseMenuNavigateToSource is null) return;
        if (PauseMenu.Instance is { } menu)
        {
            listenedPauseMenu = menu;
            menu.OnNavigateTo += OnPauseMenuNavigateTo;
        }
    }

    protected override void OnDisable()
    {
        if (OutroCutscene is null) return;
        if (listenedOutro is { } outro) outro.Stopped -= OnOutroStopped;
        listenedOutro = null;
        if (listenedPauseMenu is { } menu) menu.OnNavigateTo -= OnPauseMenuNavigateTo;
        listenedPauseMenu = null;
        onPauseMenuNavigateToSource?.Dispose();
        onPauseMenuNavigateToSource = null;
    }

    private void OnPauseMenuNavigateTo() => onPauseMenuNavigateToSource?.Cancel();

    private void OnOutroStopped(TimelinePlayer player)
    {
        player.Stopped -= OnOutroStopped;
        listenedOutro = null;
        Log("[OnOutroStopped]: OnOutroCutsceneFinished.Invoke");
        RaiseOutroFinished();
    }

    private void RaiseOutroFinished()
    {
        if (isOutroFinishedRaised) return;
        isOutroFinishedRaised = true;
        // After the clean-up the level is being left, so the level must not show its dialog.
        var token = onPauseMenuNavigateToSource?.Token ?? new CancellationToken(canceled: true);
        OnOutroCutsceneFinished?.Invoke(token);
    }

    private static bool HasTimeline(TimelinePlayer? player) => player is { IsDestroyed: false, Asset: not null };

    private void Log(string message) => SceneObject.Engine.Log.Info(message);
}
