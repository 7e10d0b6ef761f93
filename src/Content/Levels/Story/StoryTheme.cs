namespace Quorvel.Content.Levels.Story;

/// <summary>The backdrop of a chapter: every level of a chapter plays in front of the same place.</summary>
public enum StoryTheme
{
    Meadow,
    Forest,
    Beach,
    Snow,
    Desert,
    Candy,
}
