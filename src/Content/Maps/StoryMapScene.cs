using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>
/// The story map: the sixty story levels on a winding trail through the six chapters' places, left to right.
/// Between two chapters a cloud bank hides the way on until the chapter's last level is won, and then a rainbow
/// arches over it; a cup waits at the very end and turns gold when the story is done.
/// </summary>
public sealed class StoryMapScene : SceneDefinition
{
    public const string SceneName = "Map";

    public const float Margin = 420;
    public const float ItemSpacing = 200;
    public const float ChapterGap = 300;
    public const float TrailAmplitude = 120;
    public const float TrailY = -40;

    private static readonly MapItemColors Colors = new(MapArt.Done, MapArt.DoneDark, MapArt.Next, MapArt.NextDark, MapArt.Locked, MapArt.LockedDark);

    public override string Name => SceneName;

    /// <summary>Where item <paramref name="levelId"/> sits on the content (x from its left edge, y from its middle).</summary>
    public static Vector2 ItemPosition(int levelId)
    {
        var i = levelId - 1;
        var chapter = i / StoryLevels.ChapterLength;
        return new Vector2(Margin + i * ItemSpacing + chapter * ChapterGap, TrailY + TrailAmplitude * MathF.Sin(i * 0.8f));
    }

    public static int LevelCount => StoryLevels.Rows.Count;

    public static float ContentWidth => ItemPosition(LevelCount).X + Margin;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var screen = MapScreen.Create(scene, ContentWidth, ThemeBackdropArt.SkyColor(StoryTheme.Meadow));
        var chapters = (LevelCount + StoryLevels.ChapterLength - 1) / StoryLevels.ChapterLength;
        for (var chapter = 0; chapter < chapters; chapter++) BuildChapter(screen, chapter);

        // Both looks are built switched off; the variant in use switches its own on when the map starts.
        var lookA = screen.Layer(LookAName, active: false);
        var lookB = screen.Layer(LookBName, active: false);
        var builder = new LevelMapItemBuilder(Colors, MapScreen.Text(screen.Canvas, "Play"));
        for (var id = 1; id < LevelCount; id++)
        {
            screen.Trail(ItemPosition(id), ItemPosition(id + 1), Color.White with { A = 220 }, parent: lookA);
            SteppingStones(screen, lookB, ItemPosition(id), ItemPosition(id + 1));
        }
        BuildForest(screen, lookB);
        for (var id = 1; id <= LevelCount; id++) builder.Build(screen.Content, SectionName.DuriduRuzeve, id, ItemPosition(id));
        for (var chapter = 1; chapter < chapters; chapter++) BuildPass(screen, chapter * StoryLevels.ChapterLength);
        BuildFinish(screen, LevelCount);
        BuildOpeningReplay(screen);

        screen.AddTopBar(MapScreen.Text(screen.Canvas, "StoryTitle"), Game.Instance?.Configuration.screens.sectionsList, Colors.DoneDark);
        var variants = screen.Content.AddComponent<MapStateComponent>();
        variants.StateAObjects = [lookA];
        variants.StateBObjects = [lookB];
        screen.AddEntry<DRN.App.Map>();
        return Task.CompletedTask;
    }

    public const string LookAName = "Look A";
    public const string LookBName = "Look B";
    public const string BushesName = "Bushes";

    /// <summary>The ground's height in the plain look, and in the forest look, where trees stand on a wider band.</summary>
    public static readonly float GroundHeightA = 300;
    public static readonly float GroundHeightB = 380;

    // The forest look's path: flat stones from one item to the next instead of dots.
    private static void SteppingStones(MapScreen screen, SceneObject look, Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 3; i++)
        {
            var p = Vector2.Lerp(from, to, i / 4f) + new Vector2(0, i % 2 == 0 ? 6 : -6);
            screen.Picture("Stone", look, MapArt.Stone, new Vector2(40, 26), p);
        }
    }

    // The forest look: trees along the front of the first chapters, and bushes framing the screen while it is shown.
    private static void BuildForest(MapScreen screen, SceneObject look)
    {
        for (var id = 1; id < LevelCount; id++)
        {
            var theme = StoryLevels.Row(id).Theme;
            if (theme is not (StoryTheme.Meadow or StoryTheme.Forest) || id % StoryLevels.ChapterLength == 0) continue;
            var gap = (ItemPosition(id) + ItemPosition(id + 1)) / 2;
            var big = id % 2 == 0;
            screen.Picture("Tree", look, MapArt.Tree(theme == StoryTheme.Forest), big ? new Vector2(110, 140) : new Vector2(86, 110),
                new Vector2(gap.X, big ? -280 : -295));
        }

        var bushes = Object(BushesName, screen.Canvas, Vector2.Zero);
        bushes.RectTransform.StretchToParent();
        bushes.SetActive(false);
        foreach (var (name, anchor, x) in new[] { ("Left", Vector2.Zero, 130f), ("Right", new Vector2(1, 0), -130f) })
        {
            var bush = Object(name, bushes, new Vector2(300, 150), new Vector2(x, 50));
            bush.RectTransform.AnchorMin = bush.RectTransform.AnchorMax = anchor;
            var image = bush.AddComponent<Image>();
            image.Sprite = screen.Resources.Keep(MapArt.Bush);
            image.RaycastTarget = false;
        }
        var decorations = look.AddComponent<MapDecorationsController>();
        decorations.ItemsToActivate = [bushes];

        // Every chapter's ground grows a little in the forest look.
        foreach (var ground in screen.Content.Children.SelectMany(place => place.Children).Where(child => child.Name == "Ground"))
        {
            var size = ground.AddComponent<MapElementSizeComponent>();
            size.Target = ground.RectTransform;
            size.AStateMapSize = new Vector2(ground.RectTransform.SizeDelta.X, GroundHeightA);
            size.BStateMapSize = new Vector2(ground.RectTransform.SizeDelta.X, GroundHeightB);
        }
    }

    private static float ChapterLeft(int chapter) =>
        chapter == 0 ? 0 : (ItemPosition(chapter * StoryLevels.ChapterLength).X + ItemPosition(chapter * StoryLevels.ChapterLength + 1).X) / 2;

    // The chapter's place: its sky, its ground along the bottom and a sign with its name.
    private static void BuildChapter(MapScreen screen, int chapter)
    {
        var theme = StoryLevels.Row(chapter * StoryLevels.ChapterLength + 1).Theme;
        var left = ChapterLeft(chapter);
        var right = chapter == (LevelCount - 1) / StoryLevels.ChapterLength ? ContentWidth : ChapterLeft(chapter + 1);
        var width = right - left;
        var place = Object($"Chapter {chapter + 1}", screen.Content, new Vector2(width, 720), new Vector2(left + width / 2, 0));
        place.RectTransform.AnchorMin = place.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var sky = place.AddComponent<Image>();
        sky.Sprite = screen.Resources.Keep(ThemeBackdropArt.Sky(theme));
        sky.RaycastTarget = false;
        // Standing on the bottom edge, so that a taller ground grows upwards.
        var ground = Object("Ground", place, new Vector2(width, GroundHeightA), new Vector2(0, -360));
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        var image = ground.AddComponent<Image>();
        image.Sprite = screen.Resources.Keep(ThemeBackdropArt.Ground(theme));
        image.RaycastTarget = false;

        var sign = Panel($"Sign {chapter + 1}", place, new Vector2(330, 70), new Vector2(0, 0.5f), new Vector2(chapter == 0 ? 330 : 250, 220));
        sign.GetComponent<Image>()!.RaycastTarget = false;
        Caption(sign, $"{chapter + 1}. {MapScreen.Text(screen.Canvas, theme.ToString())}", 30).RaycastTarget = false;
    }

    // Between two chapters: clouds while the chapter's last level is not won, a rainbow and a flag once it is.
    private static void BuildPass(MapScreen screen, int levelId)
    {
        var x = (ItemPosition(levelId).X + ItemPosition(levelId + 1).X) / 2;
        var section = Section(screen, levelId, x);
        Center(screen.Picture("Clouds", section.BeforeState!.SceneObject, MapArt.Cloud, new Vector2(250, 410), Vector2.Zero));
        var lockIcon = screen.Picture("Lock", section.BeforeState.SceneObject, MapArt.Lock, new Vector2(84, 84), new Vector2(0, -10));
        Center(lockIcon);
        var rainbow = screen.Picture("Rainbow", section.AfterState!.SceneObject, MapArt.Rainbow, new Vector2(300, 175), new Vector2(0, 40));
        Center(rainbow);
        var flag = screen.Picture("Flag", section.AfterState.SceneObject, MapArt.Flag(MapArt.Next), new Vector2(70, 105), new Vector2(0, -60));
        Center(flag);
        section.SceneObject.AddComponent<StateMachine>().InitialState = section.BeforeState;
    }

    public const string OpeningReplayName = "Opening";

    // Before level 1: a round film button that plays the story's opening again.
    private static void BuildOpeningReplay(MapScreen screen)
    {
        if (Game.Instance?.Configuration.screens.intro is not { } intro) return;
        var obj = Object(OpeningReplayName, screen.Content, new Vector2(112, 112), new Vector2(Margin - 235, TrailY - 20));
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var face = Rounded(obj, Color.White, 56, 6, Colors.DoneDark);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var icon = Object("Icon", obj, new Vector2(64, 64), new Vector2(4, 6));
        var image = icon.AddComponent<Image>();
        image.Sprite = screen.Resources.Keep(MapArt.PlayFilm(Colors.DoneDark));
        image.RaycastTarget = false;
        var tag = Object("Tag", obj, new Vector2(150, 44), new Vector2(0, -76));
        Rounded(tag, Color.White, 22, 4, Colors.DoneDark).RaycastTarget = false;
        var caption = Caption(tag, "Watch again", 22, Colors.DoneDark);
        caption.RaycastTarget = false;
        caption.AutoSize = true;
        caption.FontSizeMin = 14;
        caption.FontSizeMax = 22;
        var localized = caption.SceneObject.AddComponent<LocalizedLabel>();
        localized.Table = PracticeButtons.Table;
        localized.Key = "WatchOpening";
        obj.AddComponent<LevelMapItemCinematic>().CinematicScene = intro;
        obj.GetComponent<LevelMapItemCinematic>()!.Button = button;
    }

    // After the last level: the cup, grey until the story is done.
    private static void BuildFinish(MapScreen screen, int levelId)
    {
        var section = Section(screen, levelId, ItemPosition(levelId).X + 230);
        Center(screen.Picture("Cup", section.BeforeState!.SceneObject, MapArt.Trophy(won: false), new Vector2(150, 170), Vector2.Zero));
        Center(screen.Picture("Cup", section.AfterState!.SceneObject, MapArt.Trophy(won: true), new Vector2(170, 195), Vector2.Zero));
        section.SceneObject.AddComponent<StateMachine>().InitialState = section.BeforeState;
    }

    private static MapEnvironmentSection Section(MapScreen screen, int levelId, float x)
    {
        var obj = Object($"Section ({levelId})", screen.Content, new Vector2(300, 720), new Vector2(x, 0));
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var section = obj.AddComponent<MapEnvironmentSection>();
        section.LevelId = levelId;
        section.BeforeState = Look(obj, "Before");
        section.AfterState = Look(obj, "After");
        return section;
    }

    private static State Look(SceneObject section, string name)
    {
        var obj = Object(name, section, Vector2.Zero);
        obj.RectTransform.StretchToParent();
        return obj.AddComponent<State>();
    }

    private static void Center(SceneObject obj) =>
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
}
