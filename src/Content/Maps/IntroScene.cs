using Quorvel.Content.Actors;
using Quorvel.Content.Levels.Story;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Scenes;
using static Quorvel.Content.Characters.HeroAnimations;

namespace Quorvel.Content.Maps;

/// <summary>
/// The intro: the story's opening cutscene on the meadow, shown before the story map to a child who has not begun
/// the story. It is told like the chapter cutscenes, but it is no level of the map: it counts for nothing there,
/// and once it has been seen the story button opens the map straight away.
/// </summary>
public sealed class IntroScene : SceneDefinition
{
    public const string SceneName = "Intro";
    public const string SceneGuid = "7a41c2d9-5e08-4b3f-9c16-2f8d0e4b6a01";

    public static CinematicStory MeadowOpening { get; } = new("MeadowOpening",
    [
        new(3.0, Walk, WalkToX: CinematicStories.HeroMarkX, CameraToX: 0.4f),
        new(2.0, Wave, Voice: HeroSounds.Hello),
        new(2.5, Surprised, Voice: HeroSounds.Wow, Slimes: SlimesMove.HopIn),
        new(2.5, Talk, Voice: HeroSounds.Hmm),
        new(2.0, Cheer, Voice: HeroSounds.LetsGo, Slimes: SlimesMove.HopAway),
        new(2.0, Walk, WalkToX: CinematicStories.ExitX, Voice: HeroSounds.Yay, CameraToX: 1.0f),
    ]);

    /// <summary>The opening as a cutscene row numbered 0, the number the story button asks about.</summary>
    public static StoryLevelRow Row { get; } = new(0, StoryLevelKind.Cinematic, StoryTheme.Meadow,
        [new StorySlime(SlimeRole.Normal, EnemySkins.Green), new StorySlime(SlimeRole.Normal, EnemySkins.Yellow)], SceneName, SceneGuid)
    {
        Story = MeadowOpening,
    };

    private readonly CinematicLevelScene cutscene = new(Row);

    public override string Name => SceneName;

    public override async Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        await cutscene.BuildAsync(scene, cancellationToken);
        // Not a numbered level: watching it must not record a result for a level 0 that the map does not have.
        foreach (var root in scene.RootObjects)
        foreach (var progress in root.GetComponentsInChildren<CinematicLevelProgress>(includeInactive: true))
            progress.Level = null;
    }
}
