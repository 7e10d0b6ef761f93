using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Time;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Players;

/// <summary>
/// The entry point of a level scene whose cutscenes star the hero. The level binds its cutscenes to the character
/// the child plays: in each one the root group "Player" gets its hero animations from the hero's skeleton data
/// and its voice lines from that character's recordings. The scene's start-up waits for that binding.
/// </summary>
public sealed class PlayerTimelineBinder : SceneEntryPoint
{
    public const string PlayerTimelineSubGroupName = "Player";

    /// <summary>Real seconds the start-up waits for the binding before it gives up waiting and says so.</summary>
    public const double RebindTimeoutSeconds = 5;

    private readonly Dictionary<TimelineAnimationClip, AnimationReference> originalBindings = new();
    // What this binder put into each clip, so binding again keeps the authored reference as the one to restore.
    private readonly Dictionary<TimelineAnimationClip, AnimationReference> boundReferences = new();
    private TaskCompletionSource? rebindCompleted;

    /// <summary>Completed once the cutscenes are bound; stays completed for the binder's life.</summary>
    public TaskCompletionSource OnTimelineRebindCompleted =>
        rebindCompleted ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Re-targets the "Player" group of every listed cutscene: animations to <paramref name="skeletonData"/> when
    /// given, voices to <paramref name="voiceData"/> when given. Missing players are skipped; completes
    /// <see cref="OnTimelineRebindCompleted"/> even for an empty or missing list.
    /// </summary>
    public void BindPlayerToTimelines(SkeletonData? skeletonData, PlayerCharacterVoiceData? voiceData, IEnumerable<TimelinePlayer?>? timelines)
    {
        var voices = voiceData?.clips is { } clips ? SuffixTable(voiceData.character, clips) : null;
        foreach (var timeline in timelines ?? [])
        {
            if (timeline is not { IsDestroyed: false } || timeline.Asset is not { } asset) continue;
            if (asset.RootTracks.FirstOrDefault(t => t.Name == PlayerTimelineSubGroupName) is not TrackGroup group) continue;
            if (skeletonData is not null && group.Tracks.OfType<SkeletonAnimationTrack>().FirstOrDefault() is { } animations)
            {
                Retarget(animations, skeletonData, asset);
                Refresh(timeline.GetBinding<ISkeletonAnimation>(animations));
            }
            if (voices is not null && group.Tracks.OfType<AudioTrack>().FirstOrDefault() is { } audio) SwapVoices(audio, voices);
            timeline.RebuildGraph();
        }
        OnTimelineRebindCompleted.TrySetResult();
    }

    /// <summary>The voice suffix of a clip name: from its first underscore on, the underscore included; none without one.</summary>
    public static string? VoiceSuffix(string? clipName)
    {
        var underscore = clipName?.IndexOf('_', StringComparison.Ordinal) ?? -1;
        return underscore < 0 ? null : clipName![underscore..];
    }

    protected override void OnEnable() => _ = OnTimelineRebindCompleted;

    protected override void OnDisable()
    {
        foreach (var (clip, reference) in originalBindings) clip.AnimationReference = reference;
        originalBindings.Clear();
        boundReferences.Clear();
    }

    protected override async Task OnSceneStartUp()
    {
        var rebind = OnTimelineRebindCompleted.Task;
        var deadline = GameTime.UnscaledTime + RebindTimeoutSeconds;
        // Polled each frame, so the start-up goes on in the very frame after the binding.
        await GameTasks.WaitUntil(() => rebind.IsCompleted || GameTime.UnscaledTime >= deadline, DestroyToken);
        // A scene nobody binds must not keep the child behind the loading overlay.
        if (!rebind.IsCompleted)
            Log.Error($"The scene '{SceneObject.Scene.Name}' was not bound to the hero within {RebindTimeoutSeconds} s " +
                      $"(nothing called {nameof(BindPlayerToTimelines)}); it starts with its cutscenes as authored.");
    }

    private void Retarget(SkeletonAnimationTrack track, SkeletonData skeletonData, TimelineAsset asset)
    {
        foreach (var clip in track.Clips)
        {
            if (clip.Asset is not TimelineAnimationClip { AnimationReference: { Animation: { } animation } reference } template) continue;
            if (skeletonData.FindAnimation(animation.Name) is null)
            {
                Log.Error($"The hero's skeleton '{skeletonData.Name}' has no animation '{animation.Name}' for the cutscene '{asset.Name}'; the clip keeps its own.");
                continue;
            }
            if (!boundReferences.TryGetValue(template, out var ours) || ours != reference) originalBindings[template] = reference;
            var retargeted = new AnimationReference(skeletonData, animation.Name) { Name = animation.Name };
            template.AnimationReference = retargeted;
            boundReferences[template] = retargeted;
        }
    }

    // The hero's skeleton starts over from the setup pose with the animation it was playing.
    private static void Refresh(ISkeletonAnimation? target)
    {
        if (target is not { Skeleton: { } skeleton, AnimationState: { } state }) return;
        var (name, loop) = target switch
        {
            SkeletonAnimation when state.GetCurrent(0) is { } entry => (entry.Animation.Name, entry.Loop),
            SkeletonAnimation world => (world.AnimationName, world.Loop),
            SkeletonGraphic graphic => (graphic.StartingAnimation, graphic.StartingLoop),
            _ => (null, false),
        };
        skeleton.SetToSetupPose();
        state.ClearTracks();
        if (!string.IsNullOrEmpty(name) && skeleton.Data.FindAnimation(name) is not null) state.AddAnimation(0, name, loop, 0);
        target.ApplyNow();
    }

    private Dictionary<string, AudioClip> SuffixTable(PlayerCharacter character, List<AudioClip> clips)
    {
        var table = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            if (clip is null || VoiceSuffix(clip.Name) is not { } suffix) continue;
            if (table.TryGetValue(suffix, out var first))
                Log.Error($"The {character} voices hold '{first.Name}' and '{clip.Name}' for the line '{suffix}'; '{first.Name}' is used.");
            else table.Add(suffix, clip);
        }
        return table;
    }

    private static void SwapVoices(AudioTrack track, Dictionary<string, AudioClip> voices)
    {
        foreach (var clip in track.Clips)
        {
            if (clip.Asset is not TimelineAudioClip { Sound: AudioClip sound } template) continue;
            if (VoiceSuffix(sound.Name) is not { } suffix || !voices.TryGetValue(suffix, out var voice)) continue;
            template.Sound = voice;
            template.SoundName = voice.Name;
        }
    }

    private DebugLog Log => SceneObject.Engine.Log;
}
