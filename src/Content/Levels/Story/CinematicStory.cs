namespace Quorvel.Content.Levels.Story;

/// <summary>
/// One cutscene of the story, told in beats: the hero acts, walks, speaks a line, the slimes hop about, the camera
/// drifts, and a caption tells the child what happens. The caption of beat n is the text "{Key}.{n}" (from 1) of
/// the "Story" string table.
/// </summary>
/// <param name="Key">The story's name in the string tables.</param>
/// <param name="OwnVersions">
/// Locales with a version of their own (their own captions, paced to their text). English always has one; any other
/// locale plays the English version.
/// </param>
public sealed record CinematicStory(string Key, IReadOnlyList<CinematicBeat> Beats, IReadOnlyList<string> OwnVersions)
{
    public const string StringTable = "Story";

    public const string EnglishVersion = "en";

    public CinematicStory(string key, IReadOnlyList<CinematicBeat> beats) : this(key, beats, []) { }

    /// <summary>The versions this story is played in, English first.</summary>
    public IEnumerable<string> Versions => OwnVersions.Where(code => code != EnglishVersion).Prepend(EnglishVersion);

    public double Seconds => Beats.Sum(beat => beat.Seconds);

    public string CaptionKey(int beat) => $"{Key}.{beat + 1}";

    public override string ToString() => Key;
}

/// <summary>Where the slimes are during a beat: off stage, hopping in, standing by, or bouncing away.</summary>
public enum SlimesMove
{
    Stay,
    HopIn,
    HopAway,
}

/// <summary>
/// One moment of a story: the hero's animation, an optional walk to a new place, a voice line, what the slimes do,
/// and an optional drift of the camera. Every beat has a caption.
/// </summary>
public sealed record CinematicBeat(double Seconds, string Animation, float? WalkToX = null, string? Voice = null,
    SlimesMove Slimes = SlimesMove.Stay, float? CameraToX = null);
