namespace Quorvel.Platform.Timelines;

/// <summary>
/// An audio source that an audio track can drive. While the player plays, the track starts a clip's sound
/// when the time enters the clip and stops it when the time leaves it, the player pauses or stops; it
/// plays one sound at a time (the last active clip wins). Evaluating without playing makes no sound.
/// </summary>
public interface ITimelineAudioTarget
{
    /// <param name="clip">The sound to play, with its volume and loop flag.</param>
    /// <param name="offset">Seconds into the sound to start at (the clip may be entered late).</param>
    void PlayTimelineSound(TimelineAudioClip clip, double offset);

    void StopTimelineSound();
}
