using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>A track whose clips switch the bound <c>StateMachine</c> (or the machine on a bound object).</summary>
public sealed class StateMachineTrack(string name) : TrackAsset(name)
{
    public PostPlaybackState PostPlaybackState { get; set; } = PostPlaybackState.LeaveAsIs;

    protected override TrackMixer CreateMixer() => new StateMachineTrackMixer { PostPlaybackState = PostPlaybackState };
}
