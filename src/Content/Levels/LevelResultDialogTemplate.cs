using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels;

/// <summary>
/// A result dialog at the end of a level: a dimmed screen and a card with a title, the hero and two buttons,
/// "ReplayButton" (restart) and "MapButton" (back). The win dialog adds the stars and the coins. Built from the
/// hero's and the stars' skeleton data, which <see cref="LevelResultContent"/> loads before the template is used.
/// </summary>
public abstract class LevelResultDialogTemplate(SkeletonData hero) : ObjectTemplate
{
    public static readonly Vector2 CardSize = new(760, 560);

    public override bool IsUi => true;

    /// <summary>The string table of the captions.</summary>
    public const string Table = PauseMenuTemplate.Table;

    protected abstract string Title { get; }

    protected abstract string TitleKey { get; }

    protected abstract string ReplayCaption { get; }

    protected abstract string ReplayKey { get; }

    /// <summary>What the hero may play, one picked at random.</summary>
    protected abstract IReadOnlyList<string> HeroAnimations { get; }

    /// <summary>Where the hero's feet stand on the card.</summary>
    protected abstract Vector2 HeroFeet { get; }

    /// <summary>Card units per skeleton unit.</summary>
    protected abstract float HeroScale { get; }

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);
        var resources = root.AddComponent<SceneResources>();

        var dim = SceneObject.CreateUi("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.AddComponent<Image>().Color = new Color(20, 30, 60, 150);
        var card = Panel("Panel", root, CardSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var shadow = root.Find("Panel Shadow")!;
        Label(card, "Title", Title, 52, new Vector2(CardSize.X - 40, 70)).Localize(Table, TitleKey).RectTransform.AnchoredPosition = new Vector2(0, CardSize.Y / 2 - 55);

        var heroObject = Object("Hero", card, new Vector2(220, 260));
        heroObject.RectTransform.Pivot = new Vector2(0.5f, 0);
        heroObject.RectTransform.AnchoredPosition = HeroFeet;
        var heroSkeleton = heroObject.AddComponent<SkeletonGraphic>();
        heroSkeleton.SkeletonData = hero;
        heroSkeleton.Scale = HeroScale;
        heroSkeleton.RaycastTarget = false;
        var animations = root.AddComponent<LevelCompleteDialogAnimations>();
        animations.PlayerSkeleton = heroSkeleton;
        animations.PlayerAnimations = [.. HeroAnimations];

        var replay = ResultButton(card, "ReplayButton", ReplayCaption, ReplayKey, new Vector2(-150, -CardSize.Y / 2 + 70), Orange, resources, new DialogResult_RestartLevel());
        var map = ResultButton(card, "MapButton", "Map", "Result.Map", new Vector2(150, -CardSize.Y / 2 + 70), Mint, resources, new DialogResult_GoBack());
        // Escape leaves for the map, as the back key does on any screen.
        map.GetComponent<Button>()!.PressedByEscape();

        var dialog = root.AddComponent<ModalDialog>();
        dialog.ContentObjects = [dim, shadow, card];
        dialog.Buttons = [replay, map];
        root.AddComponent<LevelCompleteDialog>();
        BuildDetails(root, card);
    }

    /// <summary>What a dialog adds to the card.</summary>
    protected virtual void BuildDetails(SceneObject root, SceneObject card)
    {
    }

    private static DialogButton ResultButton(SceneObject card, string name, string caption, string key, Vector2 position, Color color,
        SceneResources resources, IDialogResult result)
    {
        var button = Button(card, name, caption, new Vector2(250, 84), color, resources, 34).LocalizeCaption(Table, key);
        button.SceneObject.RectTransform.AnchoredPosition = position;
        var dialogButton = button.SceneObject.AddComponent<DialogButton>();
        dialogButton.Result = result;
        return dialogButton;
    }
}

/// <summary>The dialog of a won level: the stars of the rank, the cheering hero and the child's coins.</summary>
public sealed class LevelWinDialogTemplate(SkeletonData hero, SkeletonData stars) : LevelResultDialogTemplate(hero)
{
    public const string TemplateName = "LevelWinDialog";

    /// <summary>Where the template is registered; the dialogs registry names it by <see cref="Guid"/>.</summary>
    public const string Address = "Dialogs/LevelWinDialog";
    public const string Guid = "6d3f2a9e-41b7-4c58-9e0a-7b2c5d8f1a34";

    public override string Name => TemplateName;

    protected override string Title => "Well done!";

    protected override string TitleKey => "Result.WellDone";

    protected override string ReplayCaption => "Play again";

    protected override string ReplayKey => "Result.PlayAgain";

    protected override IReadOnlyList<string> HeroAnimations => [KoalaSkeleton.Happy, KoalaSkeleton.Jump];

    protected override Vector2 HeroFeet => new(-240, -150);

    protected override float HeroScale => 100;

    protected override void BuildDetails(SceneObject root, SceneObject card)
    {
        var starsObject = Object("Stars", card, new Vector2(420, 150), new Vector2(0, 120));
        var starsSkeleton = starsObject.AddComponent<SkeletonGraphic>();
        starsSkeleton.SkeletonData = stars;
        starsSkeleton.Scale = 100;
        starsSkeleton.RaycastTarget = false;
        root.AddComponent<LevelWinDialog>().StarsSkeletonGraphic = starsSkeleton;

        var coins = Object("Coins", card, new Vector2(260, 90), new Vector2(130, -40));
        var coin = Object("Coin", coins, new Vector2(64, 64), new Vector2(-80, 0));
        Rounded(coin, Sunny, 32, 5, Color.FromHex("#E8A317"));
        var amount = Label(coins, "Amount", "0", 56, new Vector2(160, 80), Ink, HorizontalAlignment.Left);
        amount.RectTransform.AnchoredPosition = new Vector2(50, 0);
        coins.AddComponent<LevelCoinsLabel>().Label = amount;
    }
}

/// <summary>The dialog of a lost level: a sad hero and another try.</summary>
public sealed class LevelLoseDialogTemplate(SkeletonData hero) : LevelResultDialogTemplate(hero)
{
    public const string TemplateName = "LevelLoseDialog";

    /// <summary>Where the template is registered; the dialogs registry names it by <see cref="Guid"/>.</summary>
    public const string Address = "Dialogs/LevelLoseDialog";
    public const string Guid = "b84e1c07-5d2a-4f96-a3e8-0c9f6b2d7e51";

    public override string Name => TemplateName;

    protected override string Title => "Oh no!";

    protected override string TitleKey => "Result.OhNo";

    protected override string ReplayCaption => "Try again";

    protected override string ReplayKey => "Result.TryAgain";

    protected override IReadOnlyList<string> HeroAnimations => [KoalaSkeleton.Sad];

    protected override Vector2 HeroFeet => new(0, -152);

    // Big enough to fill the card between the message and the buttons.
    protected override float HeroScale => 140;

    protected override void BuildDetails(SceneObject root, SceneObject card) =>
        Label(card, "Message", "So close! Shall we try once more?", 32, new Vector2(CardSize.X - 60, 50)).Localize(Table, "Result.SoClose").RectTransform.AnchoredPosition = new Vector2(0, 140);
}
