namespace Quorvel.Content.Levels.Story;

/// <summary>What a story level plays as; each kind has one scene definition that builds a level from its row.</summary>
public enum StoryLevelKind
{
    Fight,
    Quest,
    Challenge,
    Cinematic,
}
