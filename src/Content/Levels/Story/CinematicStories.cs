using Quorvel.Content.Actors;
using static Quorvel.Content.Characters.HeroAnimations;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The story's cutscenes: the openings of the forest, snow and candy chapters. Each runs about a quarter of a
/// minute: the hero walks in, meets the chapter's slimes and sets off. Their captions are in the "Story" string
/// table; Arabic has its own captions, and any other language plays the English version.
/// </summary>
public static class CinematicStories
{
    // The languages with captions of their own in the string tables (declared first: the stories below use it).
    private static readonly string[] OwnLanguages = ["ar"];

    /// <summary>Where the hero stops after walking in, a little left of the middle.</summary>
    public const float HeroMarkX = -2.5f;

    /// <summary>Where the hero walks off to: past the right edge.</summary>
    public const float ExitX = 11f;

    public static CinematicStory ForestOpening { get; } = new("ForestOpening",
    [
        new(3.0, Walk, WalkToX: HeroMarkX, CameraToX: 0.6f),
        new(2.0, Wave, Voice: HeroSounds.Hello),
        new(2.5, Surprised, Voice: HeroSounds.Wow, Slimes: SlimesMove.HopIn),
        new(2.5, Talk, Voice: HeroSounds.Hmm),
        new(2.0, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Walk, WalkToX: ExitX, Voice: HeroSounds.Yay, CameraToX: 1.2f),
    ], OwnLanguages);

    public static CinematicStory SnowOpening { get; } = new("SnowOpening",
    [
        new(3.0, Walk, WalkToX: HeroMarkX),
        new(2.0, Sad, Voice: HeroSounds.Oops),
        new(2.5, Surprised, Voice: HeroSounds.Wow, Slimes: SlimesMove.HopIn),
        new(2.5, Talk, Voice: HeroSounds.Hmm, CameraToX: 0.8f),
        new(2.0, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Walk, WalkToX: ExitX, Voice: HeroSounds.Yay, CameraToX: 1.2f),
    ], OwnLanguages);

    public static CinematicStory CandyOpening { get; } = new("CandyOpening",
    [
        new(3.0, Walk, WalkToX: HeroMarkX, CameraToX: 0.5f),
        new(2.0, Surprised, Voice: HeroSounds.Wow),
        new(2.5, Talk, Voice: HeroSounds.Hmm, Slimes: SlimesMove.HopIn),
        new(2.0, Sad, Voice: HeroSounds.Oops),
        new(2.5, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Jump, Voice: HeroSounds.Yay, CameraToX: 0f),
    ], OwnLanguages);

    public static IReadOnlyList<CinematicStory> All { get; } = [ForestOpening, SnowOpening, CandyOpening];
}
