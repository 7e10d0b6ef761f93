namespace Quorvel.Platform.Timelines;

/// <summary>
/// A named row of a timeline. A playable track holds clips and makes a <see cref="TrackMixer"/> that a
/// player runs every evaluated frame with the object bound to the track. Derive from it (and override
/// <see cref="CreateMixer"/>) for a custom kind of track.
/// </summary>
public abstract class TrackAsset
{
    private readonly List<TimelineClip> clips = new();

    protected TrackAsset(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; set; }

    /// <summary>A muted track (or a track in a muted group) is left out of playback.</summary>
    public bool Muted { get; set; }

    /// <summary>The group the track is in; none for a root track.</summary>
    public TrackGroup? Group { get; internal set; }

    /// <summary>The clips in the order they were added, which is the order of the mixer's inputs.</summary>
    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>The latest moment the track has content at.</summary>
    public virtual double End
    {
        get
        {
            var end = 0.0;
            foreach (var c in clips) end = Math.Max(end, c.End);
            return end;
        }
    }

    internal bool IsMutedInHierarchy => Muted || (Group?.IsMutedInHierarchy ?? false);

    public TimelineClip AddClip(double start, double duration, ClipAsset? asset = null)
    {
        if (!AcceptsClips) throw new InvalidOperationException($"The track '{Name}' holds no clips.");
        var clip = new TimelineClip(this, start, duration, asset);
        clips.Add(clip);
        return clip;
    }

    public bool RemoveClip(TimelineClip clip) => clips.Remove(clip);

    protected virtual bool AcceptsClips => true;

    /// <summary>Makes the mixer for one run of a player's graph; none leaves the track out.</summary>
    protected virtual TrackMixer? CreateMixer() => null;

    internal TrackMixer? MakeMixer() => CreateMixer();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
