using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Timeline;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The controller of a cutscene-only level: plays the cutscene of the child's language with the chosen hero,
/// lets the child skip it, reports it like any level, remembers per profile that it was shown and returns to
/// the map.
/// </summary>
public sealed class CinematicLevel : ReactiveBaseComponent
{
    /// <summary>The per-profile key of the shown flag: the section (none for the forest) and the level.</summary>
    public const string WasShownKeyFormat = "App.State.Cinematic.WasShown{0}.{1}";

    private float duration;
    private LevelCompletionStatus? status;
    private bool isCompleting;
    private CancellationToken destroyCancellationTokenCached;

    /// <summary>Scene-set: one state per language version of the cutscene, each holding its sequence player.</summary>
    public StateMachine? LocaleCutscenes { get; set; }

    /// <summary>Scene-set: where the child goes afterwards.</summary>
    public SceneAssetReference? LevelsMapScene { get; set; }

    /// <summary>Scene-set: skips the cutscene.</summary>
    public Button? SkipButton { get; set; }

    /// <summary>Scene-set: the level number of this cutscene.</summary>
    public int LevelId { get; set; }

    /// <summary>Scene-set: the section of this cutscene.</summary>
    public SectionName GameType { get; set; }

    /// <summary>Scene-set: re-targets the cutscene to the chosen character.</summary>
    public PlayerTimelineBinder? PlayerTimelineBinder { get; set; }

    /// <summary>Scene-set: the hero in the cutscene; its skeleton data is bound into the cutscene.</summary>
    public ISkeletonAnimation? PlayerSkeleton { get; set; }

    /// <summary>Seconds of game time since the scene started; it stands still while the game is paused.</summary>
    public float Duration => duration;

    /// <summary>How the cutscene ended; none while it plays.</summary>
    public LevelCompletionStatus? Status => status;

    private LevelId Id => new(LevelId, GameType);

    /// <summary>Whether the current profile has seen this cutscene before.</summary>
    public static bool WasShown(LevelId levelId) =>
        Plain.Get(WasShownKey(levelId, CurrentProfile), 0) != 0;

    /// <summary>The stored key of the shown flag of a level for a profile.</summary>
    public static string WasShownKey(LevelId levelId, UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        ArgumentNullException.ThrowIfNull(profile);
        var section = levelId.SectionName == SectionName.DuriduRuzeve ? "" : "." + levelId.SectionName;
        return profile.PersonalizeSettingsKey(string.Format(CultureInfo.InvariantCulture, WasShownKeyFormat, section, levelId));
    }

    protected override async Task OnActivate()
    {
        destroyCancellationTokenCached = DestroyToken;
        Required(SkipButton, nameof(SkipButton)).OnClick
            .Subscribe(_ => Complete(LevelCompletionStatus.Interrupted).Forget())
            .AddTo(Subscriptions);

        var host = Host;
        LevelsAnalytics.LevelStarted(host.Analytics(), Id, WasShown(Id), LevelType.Cinematic,
            host.Audio.MusicOnOffState.Value, host.Audio.SfxOnOffState.Value, LevelsAnalyticsTracker.DeviceVolume());

        await GameTasks.NextFrame(destroyCancellationTokenCached);

        if (CurrentCutscene() is not { } cutscene) return;
        var binder = Required(PlayerTimelineBinder, nameof(PlayerTimelineBinder));
        binder.BindPlayerToTimelines(PlayerSkeleton?.SkeletonData, null, [cutscene]);
        await binder.OnTimelineRebindCompleted.Task;

        await cutscene.PlayAsync(destroyCancellationTokenCached);
        // A player torn down with the scene reports a stop too: the child has left already, nothing more to do.
        if (destroyCancellationTokenCached.IsCancellationRequested || !IsActiveAndEnabled) return;
        // A skip has already taken the child to the map.
        if (status != LevelCompletionStatus.Interrupted) await Complete(LevelCompletionStatus.Completed);
    }

    protected override void OnDeactivate()
    {
        // Left in any way (watched, skipped or interrupted): next time it counts as a replay.
        if (GameHost.Instance is not null && Game.Instance is not null && !WasShown(Id))
        {
            Plain.Set(WasShownKey(Id, CurrentProfile), 1);
            Plain.Save();
        }
        base.OnDeactivate();
    }

    protected override void Update() => duration += SceneObject.Engine.Time.DeltaTime;

    private async Task Complete(LevelCompletionStatus completionStatus)
    {
        // One end per viewing: a second skip press, or a skip while the finished cutscene leaves, does nothing.
        if (isCompleting) return;
        isCompleting = true;
        status = completionStatus;

        var host = Host;
        LevelsAnalytics.LevelCompleted(host.Analytics(), Id, WasShown(Id), 0, completionStatus, LevelType.Cinematic,
            host.Audio.MusicOnOffState.Value, host.Audio.SfxOnOffState.Value, LevelsAnalyticsTracker.DeviceVolume(),
            duration, 0, StarRank.None);

        await host.Navigation().GoTo(Required(LevelsMapScene, nameof(LevelsMapScene)), null, true);
    }

    private TimelinePlayer? CurrentCutscene() =>
        Required(LocaleCutscenes, nameof(LocaleCutscenes)).CurrentState is { IsDestroyed: false } state
            ? state.GetComponent<TimelinePlayer>() ?? state.GetComponentInChildren<TimelinePlayer>(includeInactive: true)
            : null;

    private static IGameHost Host =>
        GameHost.Instance ?? throw new InvalidOperationException("A cinematic level runs before the game host exists.");

    private static IPreferences Plain => Host.Preferences.Default;

    private static UserProfile CurrentProfile =>
        (Game.Instance ?? throw new InvalidOperationException("A cinematic level runs before the game has loaded.")).CurrentUser.Profile;

    private T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
