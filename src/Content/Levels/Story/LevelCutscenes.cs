using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.DRN;
using Quorvel.Content.Timelines;
using Quorvel.DRN.Players;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// The intro and outro of a fight level: the hero walks in from the left edge and waves, and cheers and jumps when the level is won.
/// The hero's animations sit in the "Player" group, so the level re-targets them to the character the child plays.
/// </summary>
/// <remarks>
/// Each call builds new assets: the binder changes a level's clips in place (the hero's skeleton, the character's
/// voice), so every scene instance gets its own copies and nothing leaks into the next one.
/// </remarks>
public static class LevelCutscenes
{
    public const string HeroPathTrack = "Hero Path";
    public const string HeroAnimationTrack = "Hero Animation";
    public const string HeroVoiceTrack = "Hero Voice";

    public const double IntroSeconds = 1.6;
    public const double OutroSeconds = 2.2;

    /// <summary>Where the hero starts its walk in: left of the widest view.</summary>
    public const float OffScreenLeftX = -9f;

    /// <summary>The hero walks in and waves hello.</summary>
    public static TimelineAsset Intro(SkeletonData hero, Vector3 standPosition)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var timeline = new TimelineAsset("Level Intro");
        var walkIn = IntroSeconds - 0.4;
        var path = timeline.Add(new SlideTrack(HeroPathTrack));
        path.AddSlide(0, walkIn, standPosition with { X = OffScreenLeftX }, standPosition);
        // A frame rarely lands on the walk's last instant: the hero is set on its mark for the rest of the intro.
        path.AddSlide(walkIn, IntroSeconds - walkIn, standPosition, standPosition);
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        var animations = group.Add(new SkeletonAnimationTrack(HeroAnimationTrack));
        animations.AddAnimation(0, walkIn, Animation(hero, HeroAnimations.Walk), loop: true);
        animations.AddAnimation(walkIn, IntroSeconds - walkIn, Animation(hero, HeroAnimations.Wave));
        Say(group, walkIn, IntroSeconds - walkIn, HeroSounds.Hello);
        return timeline;
    }

    /// <summary>The hero cheers "yay" and jumps for joy.</summary>
    public static TimelineAsset Outro(SkeletonData hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        var timeline = new TimelineAsset("Level Outro");
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        var animations = group.Add(new SkeletonAnimationTrack(HeroAnimationTrack));
        animations.AddAnimation(0, 1.2, Animation(hero, HeroAnimations.Cheer));
        animations.AddAnimation(1.2, OutroSeconds - 1.2, Animation(hero, HeroAnimations.Jump));
        Say(group, 0.1, 1.1, HeroSounds.Yay);
        return timeline;
    }

    // Authored with the koala's line; the level swaps it for the same line of the character the child plays.
    private static void Say(TrackGroup group, double start, double duration, string line)
    {
        var voice = HeroSounds.Voice(PlayerCharacter.Koala, line);
        group.Add(new AudioTrack(HeroVoiceTrack)).AddSound(start, duration, voice.Name, voice);
    }

    private static AnimationReference Animation(SkeletonData hero, string name) => new(hero, name) { Name = name };
}
