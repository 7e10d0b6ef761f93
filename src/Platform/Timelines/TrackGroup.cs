namespace Quorvel.Platform.Timelines;

/// <summary>A named folder of tracks (and further groups) with no clips of its own.</summary>
public sealed class TrackGroup : TrackAsset
{
    private readonly List<TrackAsset> tracks = new();

    public TrackGroup(string name) : base(name) { }

    /// <summary>The direct child tracks, in order.</summary>
    public IReadOnlyList<TrackAsset> Tracks => tracks;

    public override double End
    {
        get
        {
            var end = 0.0;
            foreach (var t in tracks) end = Math.Max(end, t.End);
            return end;
        }
    }

    protected override bool AcceptsClips => false;

    public T Add<T>(T track) where T : TrackAsset
    {
        TimelineAsset.Adopt(track, this);
        tracks.Add(track);
        return track;
    }

    internal bool Contains(TrackAsset track)
    {
        for (var g = track.Group; g is not null; g = g.Group)
            if (g == this) return true;
        return false;
    }
}
