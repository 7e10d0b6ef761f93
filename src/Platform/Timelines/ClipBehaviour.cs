namespace Quorvel.Platform.Timelines;

/// <summary>
/// The live side of one clip during one run of a player's graph. Mixers read it through
/// <see cref="ClipInput.Behaviour"/>; the graph tells it when the timeline's time enters and leaves the clip.
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>The time entered the clip (or its extrapolated range).</summary>
    public virtual void OnClipEnter() { }

    /// <summary>The time left the clip, or playback stopped while inside it.</summary>
    public virtual void OnClipExit(ClipExitInfo info) { }

    /// <summary>The graph is being torn down (the player stopped, was rebuilt or destroyed).</summary>
    public virtual void OnGraphStop() { }
}

/// <param name="ReachedEnd">The time was at or past the clip's end when it left.</param>
/// <param name="TimelineFinished">The player itself reached its end.</param>
public readonly record struct ClipExitInfo(bool ReachedEnd, bool TimelineFinished);
