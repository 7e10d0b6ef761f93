namespace Quorvel.Platform.Timelines;

/// <summary>What a clip does outside its own time, up to its neighbour on the track.</summary>
public enum ClipExtrapolation
{
    /// <summary>Inactive outside its time.</summary>
    None,
    /// <summary>Stays active at its first (before) or last (after) moment.</summary>
    Hold,
    /// <summary>Stays active, its local time repeating over its duration.</summary>
    Loop,
}
