/*
 * Builds the scrolling race map and keeps the car beside the level to play. BuildAsync sizes the
 * content from the number of configured levels, lays the fields and road, adds one item per level,
 * and finally hands the map entry and the car picture to a RaceMapCar component. From then on that
 * component moves the car in LateUpdate, reading the state of the map's items. ItemPosition is the
 * shared source of layout: content width, items and the car's first spot come from it, so a change
 * there moves them together.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>
/// The race map: a road across green fields with one item per race level, a chequered start and finish, and the
/// child's car parked by the next race to drive.
/// </summary>
public sealed class RaceMapScene : SceneDefinition
{
    public const string SceneName = "RacingMap";
    public const string CarName = "Car";

    public const float Margin = 460;
    public const float ItemSpacing = 260;
    public const float RoadY = -60;

    /// <summary>Where the car parks: on the grass under the next race's badge and its stars.</summary>
    public static readonly Vector2 CarOffset = new(0, -190);

    private static readonly MapItemColors Colors = new(Color.FromHex("#4EA8F5"), Color.FromHex("#2463B8"), Color.FromHex("#FF5E5B"),
        Color.FromHex("#C2302D"), MapArt.Locked, MapArt.LockedDark);

    public override string Name => SceneName;

    /// <summary>
    /// Level ids start at 1, and x counts from the content's left edge. Even ids sit 80 units
    /// higher than odd ones, which gives the zigzag: level 1 is at (460, -90), level 2 at (720,
    /// -10), level 3 at (980, -90).
    /// </summary>
    public static Vector2 ItemPosition(int levelId) => new(Margin + (levelId - 1) * ItemSpacing, RoadY + (levelId % 2 == 0 ? 50 : -30));

    /// <summary>One item per race level of the configuration.</summary>
    public static int LevelCount => Game.Instance?.Configuration.RaceLevels.levels.Length ?? 0;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var count = LevelCount;
        // Counting at least one level keeps the map 920 wide when no levels are configured; three
        // levels give 980 + 460 = 1440.
        var width = ItemPosition(Math.Max(count, 1)).X + Margin;
        var screen = MapScreen.Create(scene, width, Color.FromHex("#BFE9FF"));
        BuildFields(screen, width);

        var builder = new LevelMapItemBuilder(Colors, MapScreen.Text(screen.Canvas, "Play"));
        for (var id = 1; id <= count; id++) builder.Build(screen.Content, SectionName.Racing, id, ItemPosition(id));

        screen.AddTopBar(MapScreen.Text(screen.Canvas, "RaceTitle"), Game.Instance?.Configuration.screens.sectionsList, Colors.DoneDark);
        var entry = screen.AddEntry<RacingMap>();
        // The car starts under level 1, at (460, -280), and stays there if the map has no items.
        var car = screen.Picture(CarName, screen.Content, MapArt.Car(Colors.Next), new Vector2(150, 82), ItemPosition(1) + CarOffset);
        screen.Canvas.AddComponent<RaceMapCar>().Setup(entry, car);
        return Task.CompletedTask;
    }

    // Sky, fields, and the road with its dashed middle line, start and finish.
    private static void BuildFields(MapScreen screen, float width)
    {
        var fields = Object("Fields", screen.Content, new Vector2(width, 420), new Vector2(width / 2, -150));
        // Anchoring to the left edge at mid-height makes positions count from there, the same
        // coordinates ItemPosition uses.
        fields.RectTransform.AnchorMin = fields.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var grass = fields.AddComponent<Image>();
        grass.Color = CartoonPalette.Grass;
        grass.GradientBottom = Color.FromHex("#4FAE3A");
        grass.RaycastTarget = false;

        // Being Margin narrower than the content and centred, the road runs from x = 230 to width
        // - 230, and from y = -150 to 50.
        var road = Object("Road", screen.Content, new Vector2(width - Margin, 200), new Vector2(width / 2, RoadY + 10));
        road.RectTransform.AnchorMin = road.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        Rounded(road, MapArt.Road, 40, 6, CartoonPalette.Outline).RaycastTarget = false;
        // Dash centres keep 60 units clear of both road ends. A width of 920 gives dashes at 290,
        // 410 and 530.
        for (var x = Margin / 2 + 60; x < width - Margin / 2 - 60; x += 120)
        {
            var dash = Object("Dash", screen.Content, new Vector2(60, 12), new Vector2(x, RoadY + 10));
            dash.RectTransform.AnchorMin = dash.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            Rounded(dash, Color.White with { A = 200 }, 6).RaycastTarget = false;
        }
        Chequer(screen, "Start", Margin / 2 + 10);
        Chequer(screen, "Finish", width - Margin / 2 - 10);
        screen.Picture("StartFlag", screen.Content, MapArt.Flag(Color.FromHex("#5CCB8F")), new Vector2(80, 120), new Vector2(Margin / 2 - 20, RoadY + 170));
        screen.Picture("FinishFlag", screen.Content, MapArt.Flag(Color.FromHex("#FF5E5B")), new Vector2(80, 120), new Vector2(width - Margin / 2 - 20, RoadY + 170));
        var sign = Panel("FinishSign", screen.Content, new Vector2(180, 60), new Vector2(0, 0.5f), new Vector2(width - Margin / 2 - 10, RoadY + 270));
        sign.GetComponent<Image>()!.RaycastTarget = false;
        Caption(sign, MapScreen.Text(screen.Canvas, "Finish"), 30).RaycastTarget = false;
    }

    /// <summary>
    /// The x given is the centre of the left column; the second column lies 25 to its right.
    /// </summary>
    private static void Chequer(MapScreen screen, string name, float x)
    {
        const float square = 25;
        for (var row = 0; row < 8; row++)
        for (var column = 0; column < 2; column++)
        {
            // Eight rows of 25 fill the road's height of 200 exactly: centres go from -137.5 to
            // 37.5. Changing the road's height or y means changing these numbers too.
            var obj = Object(name, screen.Content, new Vector2(square, square), new Vector2(x + column * square, RoadY + 10 - 100 + square / 2 + row * square));
            obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            var image = obj.AddComponent<Image>();
            // Neighbouring squares differ by one in row + column, so the colours alternate both
            // ways.
            image.Color = (row + column) % 2 == 0 ? Color.White : CartoonPalette.Outline;
            image.RaycastTarget = false;
        }
    }
}

/// <summary>Parks the child's car by the next race to drive each time the race map sets its items up.</summary>
public sealed class RaceMapCar : Component
{
    private RacingMap? map;
    private SceneObject? car;

    public void Setup(RacingMap racingMap, SceneObject carObject)
    {
        map = racingMap;
        car = carObject;
    }

    /// <summary>
    /// Nothing moves until Setup has run, or once the car is destroyed. Checking every frame lets
    /// the car follow item states that are set or changed later.
    /// </summary>
    protected override void LateUpdate()
    {
        if (map is null || car is not { IsDestroyed: false }) return;
        // The first item with an active level wins; when none has one, the car parks by the last
        // item.
        var next = map.LevelMapItems.FirstOrDefault(item => item.State is { IsActiveLevel: true }) ?? map.LevelMapItems.LastOrDefault();
        if (next is null) return;
        // Adding the offset straight to the item's anchored position works only while car and
        // items share a parent and anchors.
        var spot = next.SceneObject.RectTransform.AnchoredPosition + RaceMapScene.CarOffset;
        if (car.RectTransform.AnchoredPosition != spot) car.RectTransform.AnchoredPosition = spot;
    }
}
