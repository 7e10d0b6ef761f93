namespace Quorvel.DRN.Levels;

/// <summary>The kind of a level, reported with every level event. The values are reported, so they are fixed.</summary>
public enum LevelType
{
    Fight = 0,
    Quest = 1,
    Boss = 2,
    Cinematic = 3,
    Challenge = 4,
}
