namespace Quorvel.Platform.Timelines;

/// <summary>
/// Applies one track to its bound object on every evaluated frame, from the clips' weights and local times.
/// One mixer lives for one run of a player's graph; a rebuilt graph makes a new one.
/// </summary>
public abstract class TrackMixer
{
    public TrackAsset Track { get; internal set; } = null!;
    public TimelinePlayer Player { get; internal set; } = null!;

    public abstract void ProcessFrame(MixerFrame frame);

    /// <summary>The graph is being torn down: the player stopped, was rebuilt or destroyed.</summary>
    /// <param name="timelineFinished">The player reached its end rather than being stopped early.</param>
    public virtual void OnGraphStop(bool timelineFinished) { }
}
