/*
 * Supplies test doubles that turn what a timeline does into lists a test can compare. ProbeTrack
 * captures what its mixer receives, Receiver sits at the far end of a binding and logs incoming
 * calls, and NoteClip logs the lifecycle of its behaviours. The recorders only append, so a test
 * that plays twice must clear the list or count across both runs.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.Platform.Tests.Timelines;

/// <summary>A custom track that records what its mixer is given on every frame.</summary>
internal sealed class ProbeTrack(string name) : TrackAsset(name)
{
    public List<(double Time, object? Binding, bool Playing, ClipInput[] Inputs)> Frames { get; } = new();

    protected override TrackMixer CreateMixer() => new ProbeMixer(this);

    private sealed class ProbeMixer(ProbeTrack track) : TrackMixer
    {
        /// <summary>
        /// ToArray copies the inputs, so an entry keeps the values of its own frame.
        /// </summary>
        public override void ProcessFrame(MixerFrame frame) =>
            track.Frames.Add((frame.Time, frame.Binding, frame.IsPlaying, frame.Inputs.ToArray()));
    }
}

/// <summary>Notes every call a timeline makes on it, with the player's time.</summary>
internal abstract class ReceiverBase : Component
{
    /// <summary>
    /// Protected and inherited, so a signal named Pong shows that such methods are reached too.
    /// </summary>
    protected void Pong() => Note("Pong");
    protected abstract void Note(string call);
}

internal sealed class Receiver : ReceiverBase, ITimelineAnimationTarget, ITimelineAudioTarget
{
    public TimelinePlayer? Player { get; set; }
    public List<(string Call, double At)> Calls { get; } = new();

    public void Ping() => Note("Ping");
    /// <summary>
    /// Private on the receiver itself: a signal with this name ends in a warning, not a call.
    /// </summary>
    private void Hidden() => Note("Hidden");

    public void PlayTimelineAnimation(string animationName, bool loop, double time) => Note($"animation {animationName} loop={loop}");
    /// <summary>
    /// Left empty so that time updates do not fill the call list.
    /// </summary>
    public void SetTimelineAnimationTime(double time) { }
    public void PlayTimelineSound(TimelineAudioClip clip, double offset) => Note($"sound {clip.SoundName}");
    public void StopTimelineSound() => Note("silence");

    public int Count(string call) => Calls.Count(c => c.Call == call);

    protected override void Note(string call) => Calls.Add((call, Player?.Time ?? -1));
}

/// <summary>A clip whose behaviours write their lifecycle into a shared log, numbered per graph run.</summary>
internal sealed class NoteClip(List<string> log, string name) : ClipAsset
{
    private int runs;

    /// <summary>
    /// Counts created behaviours, so the second run of clip "a" logs as a#2.
    /// </summary>
    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) => new Behaviour(log, $"{name}#{++runs}");

    private sealed class Behaviour(List<string> log, string id) : ClipBehaviour
    {
        public override void OnClipEnter() => log.Add($"enter {id}");
        public override void OnClipExit(ClipExitInfo info) => log.Add($"exit {id} end={info.ReachedEnd} finished={info.TimelineFinished}");
        public override void OnGraphStop() => log.Add($"stop {id}");
    }
}
