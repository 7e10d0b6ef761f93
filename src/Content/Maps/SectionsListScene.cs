/*
 * Builds the screen where a child picks between the story and the races, and can go back, change
 * the difficulty or open free practice. BuildAsync lays everything on one canvas and makes both
 * choices through Card, which returns its Button so that a section component on the same object
 * can be wired to it. Sprites go through the canvas's SceneResources, so that component has to
 * exist before the first picture is built. The back button and the practice pills depend on the
 * running game's configuration.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Ui;
using Quorvel.DRN.App;
using Quorvel.DRN.Buttons;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>The sections list: two big cards, the story adventure and the races, and the way back.</summary>
public sealed class SectionsListScene : SceneDefinition
{
    public const string SceneName = "SectionsList";
    public const string StoryButtonName = "StoryButton";
    public const string RaceButtonName = "RaceButton";

    public override string Name => SceneName;

    /// <summary>
    /// Nothing is awaited: the whole tree stands when the method returns, and the task handed back
    /// is already completed.
    /// </summary>
    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var canvas = scene.CreateUiObject("Canvas");
        ScreenLayout.AddCanvas(canvas, 0);
        canvas.AddComponent<DefaultSceneEntryPoint>();
        var resources = canvas.AddComponent<SceneResources>();

        MeadowBackdrop.Build(canvas, resources);

        var title = Panel("Title", canvas, new Vector2(620, 96), new Vector2(0.5f, 1), new Vector2(0, -80));
        title.GetComponent<Image>()!.RaycastTarget = false;
        Caption(title, MapScreen.Text(canvas, "SectionsTitle"), 44, MapArt.DoneDark).RaycastTarget = false;

        var story = Card(canvas, StoryButtonName, MapScreen.Text(canvas, "StorySection"), new Vector2(-260, -30), MapArt.Done, MapArt.DoneDark,
            resources, MapArt.Flag(MapArt.Next));
        // The component sits on the card's own object and gets its Button by hand; a card without
        // this step would be a picture with no section behind it.
        story.SceneObject.AddComponent<DuriduRuzeveSectionListItem>().Button = story;
        var race = Card(canvas, RaceButtonName, MapScreen.Text(canvas, "RaceSection"), new Vector2(260, -30), Color.FromHex("#4EA8F5"),
            Color.FromHex("#2463B8"), resources, MapArt.Car(Color.FromHex("#FF5E5B")));
        race.SceneObject.AddComponent<RacingSectionListItem>().Button = race;

        var back = Object("BackButton", canvas, new Vector2(96, 96), new Vector2(70, -64));
        // Both anchors on the top left corner, so the offset (70, -64) is measured from that
        // corner at any screen size.
        back.RectTransform.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0, 1);
        Rounded(back, Color.White, 48, 5, MapArt.DoneDark);
        MapScreen.BackArrow(back, MapArt.DoneDark, resources);
        // The way back from here is always the start screen.
        back.AddComponent<NavigateToStartPlayingButton>().Button = back.AddComponent<Button>();
        // The button is always built but shown only when a start screen is configured; with no
        // running game the null-conditional gives null, which hides it too.
        back.SetActive(Game.Instance?.Configuration.screens.startPlaying is not null);

        // Under the cards: how hard the sums are, and free practice where learning programs are on.
        var bottom = new Vector2(0.5f, 0);
        // Half a pill's height plus 34, measured from the bottom edge, which leaves 34 units free
        // below a pill placed by its centre.
        var y = PracticeButtons.PillSize.Y / 2 + 34;
        if (PracticeButtons.LearningProgramsOn)
        {
            // Half a pill's width plus 16 to each side of the middle leaves a gap of 32 between
            // the two; a pill 300 wide would give centres at -166 and 166.
            var step = PracticeButtons.PillSize.X / 2 + 16;
            PracticeButtons.AddChangeDifficulty(canvas, bottom, new Vector2(-step, y), MapArt.DoneDark, resources);
            PracticeButtons.AddFreePractice(canvas, bottom, new Vector2(step, y), Color.FromHex("#2463B8"), resources);
        }
        else
        {
            PracticeButtons.AddChangeDifficulty(canvas, bottom, new Vector2(0, y), MapArt.DoneDark, resources);
        }
        return Task.CompletedTask;
    }

    private static Button Card(SceneObject canvas, string name, string caption, Vector2 position, Color fill, Color dark, SceneResources resources, Sprite picture)
    {
        // With cards 420 wide, centres at -260 and 260 leave 100 units between them; a wider card
        // needs new positions in BuildAsync.
        var obj = Object(name, canvas, new Vector2(420, 340), position);
        var face = obj.AddComponent<Image>();
        face.Color = CartoonPalette.Lighten(fill, 0.2f);
        face.GradientBottom = fill;
        face.CornerRadius = 44;
        face.BorderWidth = 7;
        face.BorderColor = Color.White;
        var button = obj.AddComponent<Button>();
        // Sized from the texture, so the proportions hold: a 100 by 150 picture shows at 120 by
        // 180.
        var art = Object("Picture", obj, new Vector2(picture.Texture.Width, picture.Texture.Height) * 1.2f, new Vector2(0, 40));
        var artImage = art.AddComponent<Image>();
        artImage.Sprite = resources.Keep(picture);
        // Picture and caption let touches through, which leaves the card's face to take them for
        // the button.
        artImage.RaycastTarget = false;
        var label = Object("Caption", obj, new Vector2(340, 80), new Vector2(0, -110));
        Rounded(label, Color.White, 30, 4, dark).RaycastTarget = false;
        Caption(label, caption, 42, dark).RaycastTarget = false;
        return button;
    }
}
