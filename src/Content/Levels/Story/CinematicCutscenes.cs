using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.Content.Timelines;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Timelines;

namespace Quorvel.Content.Levels.Story;

/// <summary>
/// Turns a story into the timeline of one of its versions: the hero's walk, animations and voice (in the "Player"
/// group, so the level re-targets them to the character played), the slimes hopping in and away, the camera's
/// drift and the captions in the version's language.
/// </summary>
/// <remarks>Each call builds new assets: the binder changes a scene's clips in place.</remarks>
public static class CinematicCutscenes
{
    public const string CameraTrack = "Camera";
    public const string SlimesPathTrack = "Slimes Path";
    public const string CaptionsTrack = "Captions";

    /// <summary>Where the slimes wait off stage, and where they stand once they have hopped in (their group's x).</summary>
    public const float SlimesOffStageX = 12f;
    public const float SlimesOnStageX = 2.2f;

    public static string SlimeAnimationTrack(int slime) => $"Slime {slime + 1}";

    public static TimelineAsset Build(CinematicStory story, string version, SkeletonData hero, PlayerCharacter voice, int slimes)
    {
        ArgumentNullException.ThrowIfNull(story);
        ArgumentNullException.ThrowIfNull(hero);
        var timeline = new TimelineAsset($"{story.Key} ({version})");
        var heroPath = timeline.Add(new SlideTrack(LevelCutscenes.HeroPathTrack));
        var camera = timeline.Add(new SlideTrack(CameraTrack));
        var slimesPath = timeline.Add(new SlideTrack(SlimesPathTrack));
        var captions = timeline.Add(new CaptionTrack(CaptionsTrack, version));
        var group = timeline.Add(new TrackGroup(PlayerTimelineBinder.PlayerTimelineSubGroupName));
        var animations = group.Add(new SkeletonAnimationTrack(LevelCutscenes.HeroAnimationTrack));
        var voices = group.Add(new AudioTrack(LevelCutscenes.HeroVoiceTrack));
        var slimeAnimations = Enumerable.Range(0, slimes).Select(i => timeline.Add(new SkeletonAnimationTrack(SlimeAnimationTrack(i)))).ToList();

        var heroX = LevelCutscenes.OffScreenLeftX;
        var cameraX = 0f;
        var slimesX = SlimesOffStageX;
        var start = 0.0;
        for (var i = 0; i < story.Beats.Count; i++)
        {
            var beat = story.Beats[i];
            var length = beat.Seconds;
            // Every beat sets each mover, so a frame that skips a beat's last instant still leaves things on their marks.
            heroPath.AddSlide(start, length, Ground(heroX), Ground(beat.WalkToX ?? heroX));
            heroX = beat.WalkToX ?? heroX;
            camera.AddSlide(start, length, new Vector3(cameraX, 0, 0), new Vector3(beat.CameraToX ?? cameraX, 0, 0));
            cameraX = beat.CameraToX ?? cameraX;
            var slimesTo = beat.Slimes switch
            {
                SlimesMove.HopIn => SlimesOnStageX,
                SlimesMove.HopAway => SlimesOffStageX,
                _ => slimesX,
            };
            // The slimes hop over the first part of the beat and then stand and look.
            var hop = Math.Min(1.6, length);
            slimesPath.AddSlide(start, hop, Ground(slimesX), Ground(slimesTo));
            if (length > hop) slimesPath.AddSlide(start + hop, length - hop, Ground(slimesTo), Ground(slimesTo));
            foreach (var track in slimeAnimations)
            {
                if (beat.Slimes == SlimesMove.Stay)
                    track.AddAnimation(start, length, SlimeSkeleton.Idle, loop: true);
                else
                {
                    track.AddAnimation(start, hop, SlimeSkeleton.WalkHop, loop: true);
                    if (length > hop) track.AddAnimation(start + hop, length - hop, SlimeSkeleton.IdleLook, loop: true);
                }
            }
            slimesX = slimesTo;

            animations.AddAnimation(start, length, new AnimationReference(hero, beat.Animation) { Name = beat.Animation },
                loop: beat.Animation == HeroAnimations.Walk);
            if (beat.Voice is { } line)
            {
                var clip = HeroSounds.Voice(voice, line);
                voices.AddSound(start + 0.1, Math.Min(1.2, length - 0.1), clip.Name, clip);
            }
            captions.AddCaption(start, length, CinematicStory.StringTable, story.CaptionKey(i));
            start += length;
        }
        return timeline;
    }

    private static Vector3 Ground(float x) => new(x, FightLevelScene.GroundY, 0);
}
