namespace Quorvel.Platform.Timelines;

/// <summary>What a timeline player does when it reaches the end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Applies the last moment, stops (raising <see cref="TimelinePlayer.Stopped"/>) and rewinds to 0.</summary>
    None,
    /// <summary>Applies the last moment and stops there, keeping the objects as they are at the end.</summary>
    Hold,
    /// <summary>Starts over and never stops by itself.</summary>
    Loop,
}
