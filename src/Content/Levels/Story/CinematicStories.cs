using Quorvel.Content.Actors;
using static Quorvel.Content.Characters.HeroAnimations;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The story's cutscenes: the openings of the forest, snow and candy chapters. Each runs about a quarter of a
/// minute: the hero walks in, meets the chapter's slimes and sets off. Their captions are in the "Story" string
/// table; English is the only version so far, so every language plays it.
/// </summary>
public static class CinematicStories
{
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
    ]);

    public static CinematicStory SnowOpening { get; } = new("SnowOpening",
    [
        new(3.0, Walk, WalkToX: HeroMarkX),
        new(2.0, Sad, Voice: HeroSounds.Oops),
        new(2.5, Surprised, Voice: HeroSounds.Wow, Slimes: SlimesMove.HopIn),
        new(2.5, Talk, Voice: HeroSounds.Hmm, CameraToX: 0.8f),
        new(2.0, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Walk, WalkToX: ExitX, Voice: HeroSounds.Yay, CameraToX: 1.2f),
    ]);

    public static CinematicStory CandyOpening { get; } = new("CandyOpening",
    [
        new(3.0, Walk, WalkToX: HeroMarkX, CameraToX: 0.5f),
        new(2.0, Surprised, Voice: HeroSounds.Wow),
        new(2.5, Talk, Voice: HeroSounds.Hmm, Slimes: SlimesMove.HopIn),
        new(2.0, Sad, Voice: HeroSounds.Oops),
        new(2.5, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Jump, Voice: HeroSounds.Yay, CameraToX: 0f),
    ]);

    public static IReadOnlyList<CinematicStory> All { get; } = [ForestOpening, SnowOpening, CandyOpening];
}
