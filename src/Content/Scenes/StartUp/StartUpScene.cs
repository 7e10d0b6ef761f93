using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Maps;
using Quorvel.Content.Navigation;
using Quorvel.Content.StartScreen;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Scenes.StartUp;

/// <summary>
/// The game's first scene: a short friendly splash (the meadow's sky, a rising sun and the game's name) and the
/// object that runs the start-up with the start-scene services. That object outlives the scene; the splash does not.
/// </summary>
public sealed class StartUpScene : SceneDefinition
{
    public const string SceneName = "StartUp";

    /// <summary>How long the splash plays, in seconds; its sky and sun are up from the first frame, while the host is built.</summary>
    public const double SplashSeconds = 0.4;

    // The screens whose frame rate and loading time are reported.
    private static readonly string[] MeasuredScenes = [StartPlayingScene.SceneName, StoryMapScene.SceneName, RaceMapScene.SceneName];

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var splash = BuildSplash(scene);

        var root = scene.CreateObject("StartUp");
        var startUp = root.AddComponent<DRN.App.StartUp>();
        startUp.splashScreenTimelineAndroid = splash;
        startUp.splashScreenTimelineiOS = splash;
        startUp.loadingProgressSceneName = LoadingScene.SceneName;
        startUp.drawStartScreenAhead = StartPlayingScene.DrawPictures;
        root.AddComponent<SetMaxFramerate>();
        // Focus changes reach the push service for the whole run.
        root.AddComponent<NotificationServiceTracker>();
        var frameRate = root.AddComponent<PerformanceMetricsFPS>();
        frameRate.targetedScenes = [.. MeasuredScenes];
        frameRate.calcualtionTime = 3;
        var loading = root.AddComponent<PerformanceMetricsLoadingProgress>();
        loading.targetedScenes = [.. MeasuredScenes];
        loading.loadingSceneName = LoadingScene.SceneName;
        StartUpSceneServices.Add(scene, root);
        return Task.CompletedTask;
    }

    private static TimelinePlayer BuildSplash(Scene scene)
    {
        var canvas = scene.CreateUiObject("Splash");
        canvas.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var sky = SceneObject.CreateUi("Sky", canvas);
        sky.RectTransform.StretchToParent();
        var skyImage = sky.AddComponent<Image>();
        skyImage.Color = MeadowArt.SkyTop;
        skyImage.GradientBottom = MeadowArt.GrassLight;
        skyImage.RaycastTarget = false;

        var sun = Object("Sun", canvas, new Vector2(220, 220), new Vector2(0, 90));
        Rounded(sun, Sunny, 110, 6, Color.FromHex("#F2A516")).RaycastTarget = false;

        var title = Object("Title", canvas, new Vector2(900, 120), new Vector2(0, -120));
        Caption(title, "Number Meadow", 84, Color.White);
        title.SetActive(false);

        var asset = new TimelineAsset("Splash") { FixedDuration = SplashSeconds };
        var show = asset.Add(new ActivationTrack("Title") { PostPlayback = ActivationPostPlayback.Active });
        show.AddClip(0.1, SplashSeconds - 0.1);
        var player = canvas.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.SetBinding(show, title);
        return player;
    }
}
