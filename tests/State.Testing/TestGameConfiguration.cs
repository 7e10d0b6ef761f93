/*
 * Builds the data a test game runs on and registers the assets that data points to. Create returns
 * a configuration whose levels and screens are scene references, and RegisterAssets puts a scene
 * or clip in the catalogue under the guid of the same references. Both sides get their references
 * from the shared helpers and constants here, which keeps them matched. RegisterAssets has to run
 * on a catalogue before a level, the map or the music is loaded from it.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Olvane.Infrastructure.Audio;
using Quorvel.Kit.App;

namespace Quorvel.State.Testing;

/// <summary>
/// What a test game is made of: a configuration with a few story and race levels (each an empty scene), a
/// wardrobe with the three heroes, the profile settings and the background-music template.
/// </summary>
public static class TestGameConfiguration
{
    /// <summary>
    /// Create and RegisterAssets both count up to this number, so changing it adds or drops levels
    /// and their registered scenes together.
    /// </summary>
    public const int StoryLevels = 6;
    public const int RaceLevels = 6;

    /// <summary>
    /// A hero's id is "inventory_item_" followed by the item name given in Create, so renaming
    /// "koala" there means changing this constant too.
    /// </summary>
    public const string Koala = "inventory_item_koala";
    public const string Sheep = "inventory_item_sheep";
    public const string Bat = "inventory_item_bat";

    /// <summary>Two music clips registered by <see cref="RegisterAssets"/>.</summary>
    public static readonly AudioClipAssetReference MeadowMusic = new("test-music-meadow");
    public static readonly AudioClipAssetReference RaceMusic = new("test-music-race");

    /// <summary>
    /// Makes a new reference on each call, so callers are matched by the string and not by
    /// instance: id 3 gives "Level-test-story-3".
    /// </summary>
    public static SceneAssetReference StoryLevelScene(int id) => new($"Level-test-story-{id}");

    public static SceneAssetReference RaceLevelScene(int id) => new($"Level-test-race-{id}");

    /// <summary>
    /// One shared instance, which lets a test check with Assert.Same that a screen leads here.
    /// </summary>
    public static readonly SceneAssetReference MapScene = new("test-map");

    /// <summary>
    /// Each call builds new registries and item lists, so changing one configuration leaves the
    /// next untouched. The four screens share MapScene, so one registered scene serves them. In
    /// each list the first item costs 0 and the second has a price, which gives tests both a free
    /// and a paid choice.
    /// </summary>
    public static AppConfiguration Create() => new()
    {
        levels = new StoryLevelsRegistry
        {
            levels = Enumerable.Range(1, StoryLevels).Select(StoryLevelScene).ToArray(),
            levelsAlternative = Enumerable.Range(1, StoryLevels).Select(StoryLevelScene).ToArray(),
            moneyFirstLevel = StoryLevelScene(1),
            numberOfLevelsForProduction = StoryLevels,
        },
        raceLevels = new RaceLevelsRegistry { levels = Enumerable.Range(1, RaceLevels).Select(RaceLevelScene).ToArray() },
        screens = new ScreenRegistry { map = MapScene, racingMap = MapScene, startPlaying = MapScene, sectionsList = MapScene },
        inventory = new InventoryConfig
        {
            players = [Item("koala", 0, "koala"), Item("sheep", 30, "sheep"), Item("bat", 50, "bat")],
            weapons = [Item("hammer", 0, "weapons/hammer"), Item("axe", 15, "weapons/axe")],
            weaponsNew = [Item("blaster", 0, "weapons/blaster"), Item("laser", 25, "weapons/laser")],
            costumes = [Item("shirt", 0, "suits/shirt"), Item("pirate", 40, "suits/pirate")],
            hats = [Item("none", 0, "hats/none"), Item("crown", 35, "hats/crown")],
            glasses = [Item("none", 0, "glasses/none"), Item("star", 12, "glasses/star")],
        },
    };

    public static InventoryItemConfig Item(string name, int price, string skin) =>
        new() { itemName = name, price = price, skinName = skin };

    public static UserProfileSettings ProfileSettings() => new()
    {
        supportedLocales = ["en"],
        colors =
        [
            new ColorGradient(new Color(250, 120, 90), new Color(220, 60, 60)),
            new ColorGradient(new Color(120, 200, 250), new Color(60, 120, 220)),
            new ColorGradient(new Color(140, 220, 120), new Color(60, 160, 70)),
        ],
    };

    /// <summary>The level scenes, the map, the music clips and the background-music template.</summary>
    public static void RegisterAssets(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Starts at 1 and includes the last id, the same 1 to 6 that Enumerable.Range(1, 6) yields
        // in Create.
        for (var id = 1; id <= StoryLevels; id++) RegisterEmptyScene(assets, StoryLevelScene(id));
        for (var id = 1; id <= RaceLevels; id++) RegisterEmptyScene(assets, RaceLevelScene(id));
        RegisterEmptyScene(assets, MapScene);
        RegisterClip(assets, MeadowMusic);
        RegisterClip(assets, RaceMusic);
        // The player gets its audio source wired inside the delegate, so an object made from this
        // template comes with both parts joined.
        assets.RegisterTemplate(new DelegateObjectTemplate("BackgroundMusicPlayer", root =>
        {
            var player = root.AddComponent<BackgroundMusicPlayer>();
            player.audioSource = root.AddComponent<AudioSource>();
        }), address: DrnAudio.BackgroundMusicPlayerAddress);
    }

    /// <summary>
    /// The guid also serves as the definition's first argument, and the empty delegate adds nothing
    /// to the scene.
    /// </summary>
    private static void RegisterEmptyScene(AssetCatalogue assets, SceneAssetReference reference) =>
        assets.RegisterScene(new DelegateSceneDefinition(reference.AssetGuid, _ => { }), guid: reference.AssetGuid);

    /// <summary>
    /// A new float array holds zeros, so the clip is silent. The task is already complete, so
    /// loading waits for no file.
    /// </summary>
    private static void RegisterClip(AssetCatalogue assets, AudioClipAssetReference reference) =>
        assets.Register(reference.AssetGuid, _ => Task.FromResult(new AudioClip(reference.AssetGuid, 8000, 1, new float[8000])), guid: reference.AssetGuid);
}
