using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Buttons;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Maps;

/// <summary>
/// The practice buttons of the map screens: "how hard" (the game mode, or the learning program's own dialog)
/// and, where learning programs are on, the free-practice settings. White pills with a picture and a word.
/// </summary>
public static class PracticeButtons
{
    public const string ChangeDifficultyName = "ChangeDifficultyButton";
    public const string FreePracticeName = "FreePracticeButton";

    /// <summary>The string table of these buttons' words.</summary>
    public const string Table = "Buttons";

    public static readonly Vector2 PillSize = new(250, 84);

    public static Button AddChangeDifficulty(SceneObject parent, Vector2 anchor, Vector2 position, Color accent, SceneResources resources)
    {
        var button = Pill(parent, ChangeDifficultyName, "Difficulty", "ChangeDifficulty", anchor, position, accent, resources, MapArt.Sliders(accent));
        button.SceneObject.AddComponent<ShowGameModeDialogButton>().Button = button;
        return button;
    }

    public static Button AddFreePractice(SceneObject parent, Vector2 anchor, Vector2 position, Color accent, SceneResources resources)
    {
        var button = Pill(parent, FreePracticeName, "Free practice", "FreePractice", anchor, position, accent, resources, MapArt.Pencil(accent));
        button.SceneObject.AddComponent<LearningProgramsDialog>().Button = button;
        return button;
    }

    /// <summary>Free practice is its own button only where learning programs choose the problems; otherwise "how hard" is it.</summary>
    public static bool LearningProgramsOn => Game.Instance is not null && GameSettings.LearningProgram.Mode == LearningMode.LearningPrograms;

    private static Button Pill(SceneObject parent, string name, string caption, string key, Vector2 anchor, Vector2 position, Color accent,
        SceneResources resources, Sprite icon)
    {
        var obj = Object(name, parent, PillSize, position);
        obj.RectTransform.AnchorMin = obj.RectTransform.AnchorMax = anchor;
        var face = Rounded(obj, Color.White, PillSize.Y / 2, 5, accent);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;

        var picture = Object("Icon", obj, new Vector2(56, 56), new Vector2(-PillSize.X / 2 + 48, 0));
        var image = picture.AddComponent<Image>();
        image.Sprite = resources.Keep(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var label = Label(obj, "Label", caption, 28, new Vector2(PillSize.X - 116, PillSize.Y - 16), accent);
        label.RectTransform.AnchoredPosition = new Vector2(34, 0);
        label.AutoSize = true;
        label.FontSizeMin = 16;
        label.FontSizeMax = 28;
        var localized = label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Table = Table;
        localized.Key = key;

        obj.AddComponent<SelectablePointerDownScaleEffect>().Selectable = button;
        return button;
    }
}
