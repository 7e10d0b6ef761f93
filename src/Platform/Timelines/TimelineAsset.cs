namespace Quorvel.Platform.Timelines;

/// <summary>A timeline built in code: named root tracks and groups. Players play it with their own bindings.</summary>
public sealed class TimelineAsset
{
    private readonly List<TrackAsset> roots = new();
    private double? fixedDuration;

    public TimelineAsset(string name = "") => Name = name ?? "";

    public string Name { get; set; }

    /// <summary>The root tracks and groups, in order.</summary>
    public IReadOnlyList<TrackAsset> RootTracks => roots;

    /// <summary>A set length; without one the timeline lasts until its latest clip or signal.</summary>
    public double? FixedDuration
    {
        get => fixedDuration;
        set => fixedDuration = value is { } v && (!double.IsFinite(v) || v < 0)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "A duration cannot be negative.")
            : value;
    }

    public double Duration
    {
        get
        {
            if (fixedDuration is { } fixedValue) return fixedValue;
            var end = 0.0;
            foreach (var t in roots) end = Math.Max(end, t.End);
            return end;
        }
    }

    public T Add<T>(T track) where T : TrackAsset
    {
        Adopt(track, null);
        roots.Add(track);
        return track;
    }

    /// <summary>Every track below the roots, depth first, groups included.</summary>
    public IEnumerable<TrackAsset> AllTracks()
    {
        foreach (var root in roots)
            foreach (var t in Walk(root)) yield return t;
    }

    /// <summary>The first track or group of that name, depth first; none when there is no such track.</summary>
    public TrackAsset? FindTrack(string name) => AllTracks().FirstOrDefault(t => t.Name == name);

    internal static void Adopt(TrackAsset track, TrackGroup? group)
    {
        ArgumentNullException.ThrowIfNull(track);
        if (track.Group is not null)
            throw new InvalidOperationException($"{track} already belongs to a group.");
        if (track is TrackGroup g && group is not null && (g == group || g.Contains(group)))
            throw new InvalidOperationException($"{track} cannot be put inside itself.");
        track.Group = group;
    }

    private static IEnumerable<TrackAsset> Walk(TrackAsset track)
    {
        yield return track;
        if (track is not TrackGroup group) yield break;
        foreach (var child in group.Tracks)
            foreach (var t in Walk(child)) yield return t;
    }
}
