using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// The intro and outro of a race: the hero waves hello from the driver's seat before the countdown, and cheers
/// "yay" at the end of a won race. The hero's animations sit in the "Player" group, so the level re-targets them
/// to the character the child plays.
/// </summary>
/// <remarks>Each call builds new assets: the binder changes a level's clips in place.</remarks>
public static class RaceCutscenes
{
    public const string DriverAnimationTrack = "Driver Animation";
    public const string DriverVoiceTrack = "Driver Voice";

    public const double IntroSeconds = 1.4;
    public const double OutroSeconds = 1.8;

    public static TimelineAsset Intro(SkeletonData driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var timeline = new TimelineAsset("Race Intro");
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        group.Add(new SkeletonAnimationTrack(DriverAnimationTrack)).AddAnimation(0, IntroSeconds, Animation(driver, RaceAnimations.DriverWave));
        Say(group, 0.1, 1.2, HeroSounds.Hello);
        return timeline;
    }

    public static TimelineAsset Outro(SkeletonData driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var timeline = new TimelineAsset("Race Outro");
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        var animations = group.Add(new SkeletonAnimationTrack(DriverAnimationTrack));
        animations.AddAnimation(0, 1.2, Animation(driver, RaceAnimations.DriverCheer));
        animations.AddAnimation(1.2, OutroSeconds - 1.2, Animation(driver, RaceAnimations.DriverIdle), loop: true);
        Say(group, 0.1, 1.1, HeroSounds.Yay);
        return timeline;
    }

    // Authored with the koala's line; the level swaps it for the same line of the character the child plays.
    private static void Say(TrackGroup group, double start, double duration, string line)
    {
        var voice = HeroSounds.Voice(PlayerCharacter.Koala, line);
        group.Add(new AudioTrack(DriverVoiceTrack)).AddSound(start, duration, voice.Name, voice);
    }

    private static AnimationReference Animation(SkeletonData driver, string name) => new(driver, name) { Name = name };
}
