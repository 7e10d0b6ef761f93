namespace Quorvel.Platform.Timelines;

/// <summary>What a clip carries for its track: an animation name, a sound, a custom track's settings.</summary>
public abstract class ClipAsset
{
    /// <summary>
    /// Makes the clip's behaviour for one run of a player's graph: a fresh copy each time the graph is
    /// built, so a run never changes the asset. <paramref name="player"/> resolves scene objects the clip
    /// refers to through <see cref="TimelinePlayer.GetReference"/>. None by default.
    /// </summary>
    public virtual ClipBehaviour? CreateBehaviour(TimelinePlayer player) => null;
}
