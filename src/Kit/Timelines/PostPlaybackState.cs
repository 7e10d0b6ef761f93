namespace Quorvel.Kit.Timeline;

/// <summary>What a state-machine track leaves its machine in after playback; both keep the last state set.</summary>
public enum PostPlaybackState
{
    Revert = 0,
    LeaveAsIs = 1,
}
