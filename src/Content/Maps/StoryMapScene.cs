using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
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

        var builder = new LevelMapItemBuilder(Colors, MapScreen.Text(screen.Canvas, "Play"));
        for (var id = 1; id < LevelCount; id++) screen.Trail(ItemPosition(id), ItemPosition(id + 1), Color.White with { A = 220 });
        for (var id = 1; id <= LevelCount; id++) builder.Build(screen.Content, SectionName.DuriduRuzeve, id, ItemPosition(id));
        for (var chapter = 1; chapter < chapters; chapter++) BuildPass(screen, chapter * StoryLevels.ChapterLength);
        BuildFinish(screen, LevelCount);

        screen.AddTopBar(MapScreen.Text(screen.Canvas, "StoryTitle"), Game.Instance?.Configuration.screens.sectionsList, Colors.DoneDark);
        screen.AddEntry<DRN.App.Map>();
        return Task.CompletedTask;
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
        var ground = Object("Ground", place, new Vector2(width, 300), new Vector2(0, -210));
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
