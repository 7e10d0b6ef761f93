/*
 * Sets up a test game with one cinematic level and a map to return to. The constructor only
 * creates the game and registers both scenes; Open navigates to the level, which makes Build
 * assemble it, so a test can still prepare preferences in between. Reports, Property and
 * MapRequests then read what the level reported and where it asked to go. The object names in
 * Build must match the paths used by the lookup properties.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;
using KitState = Quorvel.Kit.Core.StateManagment.State;

namespace Quorvel.Levels.Tests.Cinematic;

/// <summary>
/// A loaded test game with a cinematic level scene: an English and a German state, each with a cutscene of
/// <see cref="CutsceneSeconds"/> (the English one current), a hero skeleton, the binder and a skip button.
/// </summary>
public sealed class CinematicWorld : IDisposable
{
    public const string SceneName = "LevelCinematicTest";
    /// <summary>
    /// Length of both cutscenes; tests derive their waits and expected durations from it.
    /// </summary>
    public const double CutsceneSeconds = 3;

    public static readonly SceneAssetReference SceneReference = new("test-cinematic-scene");
    public static readonly SceneAssetReference MapReference = new("test-cinematic-map");

    private readonly bool withCutscene;

    public CinematicWorld(LevelId level, UserProfile? playing = null, bool withCutscene = true)
    {
        Level = level;
        this.withCutscene = withCutscene;
        // Created before the scenes are registered, because Harness is reached through it.
        Game = new TestGame(playing: playing);
        var assets = Harness.Engine.Assets;
        assets.RegisterScene(new DelegateSceneDefinition(SceneName, Build), SceneReference.AssetGuid);
        assets.RegisterScene(new DelegateSceneDefinition("Map", _ => { }), MapReference.AssetGuid);
    }

    public LevelId Level { get; }
    public TestGame Game { get; }
    public GameHarness Harness => Game.Harness;
    public CinematicLevel Cinematic => Harness.Find("Cinematic").GetComponent<CinematicLevel>()!;
    public Button Skip => Harness.Find("Canvas/Skip").GetComponent<Button>()!;
    /// <summary>
    /// Null if the world was made without cutscenes, as the state object then carries no player.
    /// </summary>
    public TimelinePlayer English => Harness.Find("Cutscenes/English").GetComponent<TimelinePlayer>()!;
    /// <summary>
    /// Compares with the name under which the constructor registers the map scene, not with its
    /// reference.
    /// </summary>
    public bool OnMap => Harness.Engine.Scenes.ActiveSceneName == "Map";

    /// <summary>
    /// A copy taken at the time of the call, safe to index; later events need a new call.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<KeyValuePair<string, string?>>> Reports(string eventName) =>
        Game.Analytics.Events.Where(e => e.Name == eventName).Select(e => e.Properties).ToList();

    /// <summary>
    /// Throws when the key is missing or occurs twice, so each read also checks that the property
    /// was reported exactly once.
    /// </summary>
    public static string? Property(IReadOnlyList<KeyValuePair<string, string?>> properties, string key) =>
        properties.Single(p => p.Key == key).Value;

    /// <summary>
    /// Counts requests by their exact text, so the map reference must be the whole target; each
    /// repeated request counts.
    /// </summary>
    public int MapRequests => Game.Navigation.Requests.Count(r => r == $"GoTo {MapReference.AssetGuid}");

    /// <summary>Opens the cinematic scene and lets its start run into the cutscene.</summary>
    public void Open()
    {
        Game.Run(() => Game.Navigation.GoTo(SceneReference, null, true));
        Harness.Step(3);
    }

    public void RunUntil(Func<bool> condition, string what) => Harness.RunUntil(condition, 2000, what);

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene)
    {
        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var skip = SceneObject.CreateUi("Skip", canvas);
        skip.RectTransform.SizeDelta = new Vector2(160, 70);
        skip.AddComponent<Image>();
        var skipButton = skip.AddComponent<Button>();

        var hero = scene.CreateObject("Hero");
        var data = new SkeletonData("Hero");
        data.AddBone("root");
        data.AddAnimation("talk", 1f);
        var skeleton = hero.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;

        var machineObject = scene.CreateObject("Cutscenes");
        var machine = machineObject.AddComponent<StateMachine>();
        KitState? english = null;
        foreach (var language in new[] { "English", "German" })
        {
            var stateObject = new SceneObject(language, machineObject);
            var state = stateObject.AddComponent<KitState>();
            // Keeps the first state of the loop, so the order of the languages decides that
            // English becomes the initial state.
            english ??= state;
            // Skips only the player: both states still exist, so the machine has a current state
            // but finds no cutscene in it.
            if (!withCutscene) continue;
            var player = stateObject.AddComponent<TimelinePlayer>();
            player.Asset = new TimelineAsset(language) { FixedDuration = CutsceneSeconds };
        }
        machine.InitialState = english;

        var cinematic = scene.CreateObject("Cinematic").AddComponent<CinematicLevel>();
        cinematic.LocaleCutscenes = machine;
        cinematic.LevelsMapScene = MapReference;
        cinematic.SkipButton = skipButton;
        // Id and section are set separately and must together give Level, or the level would use
        // another flag key than the one the tests look up.
        cinematic.LevelId = Level.Id;
        cinematic.GameType = Level.SectionName;
        cinematic.PlayerTimelineBinder = scene.CreateObject("Binder").AddComponent<PlayerTimelineBinder>();
        cinematic.PlayerSkeleton = skeleton;
    }
}
