using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.ParentGate;
using Quorvel.Content.Timelines;
using Quorvel.Content.Ui;
using Quorvel.DRN.App.Dialogs;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.Update.OutwardDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs.Promotion;

/// <summary>
/// The maker's other apps: a card for each with a picture of the app, its name, a line about it and a try
/// button that asks the parental gate before the store opens. A card shows only on the stores that have a page
/// for its app; the cards pop in one after another once the panel is up.
/// </summary>
public sealed class NewGameAdsDialogTemplate : ObjectTemplate
{
    public const string TemplateName = "NewGameAdsDialog";

    public static readonly Vector2 CardSize = new(1060, 600);
    private static readonly Vector2 AppCardSize = new(310, 410);

    /// <summary>The apps the dialog offers, this game left out, with their pictures and a line about each.</summary>
    public static readonly IReadOnlyList<PromotedApp> Apps =
    [
        new(QuorvelApp.Pellory, PromotionArt.PelloryScreenshot, "Letters under the sea", Color.FromHex("#2A86D1")),
        new(QuorvelApp.Skarrow, PromotionArt.SkarrowScreenshot, "Shapes among the stars", Color.FromHex("#6B4FC8")),
        new(QuorvelApp.Velmond, PromotionArt.VelmondScreenshot, "Puzzles in the castle", Color.FromHex("#E0744F")),
    ];

    public override string Name => TemplateName;

    public override bool IsUi => true;

    /// <summary>The stores with a page for at least one of the offered apps: where the other-games button makes sense.</summary>
    public static Store[] StoresWithAnyApp() =>
        [.. Enum.GetValues<Store>().Where(store => Apps.Any(a => a.App.HasDownloadPageLink(store)))];

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = Card(root, CardSize, Texts("More games to try", "Promo.Title"), Sunny, Color.FromHex("#E8A317"));
        var close = CloseButton(card, CardSize);

        var row = Object("Apps", card, new Vector2(CardSize.X - 60, AppCardSize.Y), new Vector2(0, -50));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;

        var tryButtons = new List<Button>();
        var appCards = new List<SceneObject>();
        foreach (var app in Apps)
        {
            var (appCard, tryButton) = AppCard(row, app);
            appCards.Add(appCard);
            tryButtons.Add(tryButton);
        }

        var dialog = root.AddComponent<NewGameAdsDialog>();
        dialog.tryGameButtons = [.. tryButtons];
        dialog.cancelButton = close;
        dialog.promotionContentObjects = [.. appCards];
        dialog.protectedSceneGuardTemplate = new ParentGateTemplate();
        var timelines = SceneObject.CreateUi("Timelines", root);
        dialog.showTimeline = ShowTimeline(timelines, dim, card, appCards);
        dialog.hideTimeline = HideTimeline(timelines, dim, card);
    }

    // A slot per app that keeps itself only where the app has a store page; the card in it is what the show brings in.
    private static (SceneObject Card, Button Try) AppCard(SceneObject row, PromotedApp app)
    {
        var slot = Object(app.App.ToString(), row, AppCardSize);
        slot.AddComponent<StoreSpecificComponent>().stores = [.. Enum.GetValues<Store>().Where(store => app.App.HasDownloadPageLink(store))];

        var card = Object("Card", slot, AppCardSize);
        card.AddComponent<CanvasGroup>();
        Rounded(Object("Shadow", card, AppCardSize, new Vector2(0, -6)), CartoonPalette.Shadow with { A = 50 }, 26).RaycastTarget = false;
        Rounded(Object("Face", card, AppCardSize), Color.White, 26, 4, PanelBorder).RaycastTarget = false;
        Picture(card, "Screenshot", app.Screenshot(), new Vector2(282, 178), new Vector2(0, 100));

        var name = Label(card, "Name", app.App.ToString(), 38, new Vector2(280, 48), app.Accent);
        name.RectTransform.AnchoredPosition = new Vector2(0, -22);
        Paragraph(card, "About", Texts(app.About, $"Promo.{app.App}.About"), 23, new Vector2(270, 56), new Vector2(0, -76), Color.FromHex("#6B6459"));

        var tryButton = Button(card, "TryButton", Texts("Try it", "Promo.Try"), new Vector2(210, 76), new Vector2(0, -150), Orange);
        tryButton.SceneObject.AddComponent<QuorvelAppComponent>().app = app.App;
        return (card, tryButton);
    }

    private static TimelinePlayer ShowTimeline(SceneObject parent, SceneObject dim, SceneObject card, List<SceneObject> appCards)
    {
        var asset = new TimelineAsset("Show");
        Pop(asset, "Dim", 0, 0.2, new PopClip { FromAlpha = 0 });
        Pop(asset, "Panel", 0, 0.3, new PopClip { FromScale = 0.7f, FromAlpha = 0 });
        for (var i = 0; i < appCards.Count; i++)
        {
            var start = 0.25 + i * 0.12;
            asset.Add(new ActivationTrack($"Card {i + 1} shown")).AddClip(start, 0.1).WithExtrapolation(ClipExtrapolation.None, ClipExtrapolation.Hold);
            Pop(asset, $"Card {i + 1}", start, 0.25, new PopClip { FromScale = 0.5f, FromAlpha = 0 });
        }
        var player = Player(parent, asset);
        player.SetBinding("Dim", dim);
        player.SetBinding("Panel", card);
        for (var i = 0; i < appCards.Count; i++)
        {
            player.SetBinding($"Card {i + 1} shown", appCards[i]);
            player.SetBinding($"Card {i + 1}", appCards[i]);
        }
        return player;
    }

    private static TimelinePlayer HideTimeline(SceneObject parent, SceneObject dim, SceneObject card)
    {
        var asset = new TimelineAsset("Hide");
        Pop(asset, "Dim", 0.05, 0.15, new PopClip { ToAlpha = 0 });
        Pop(asset, "Panel", 0, 0.2, new PopClip { ToScale = 0.8f, ToAlpha = 0 });
        var player = Player(parent, asset);
        player.SetBinding("Dim", dim);
        player.SetBinding("Panel", card);
        return player;
    }

    private static void Pop(TimelineAsset asset, string track, double start, double seconds, PopClip clip) =>
        asset.Add(new PopTrack(track)).AddPop(start, seconds, clip).WithExtrapolation(ClipExtrapolation.None, ClipExtrapolation.Hold);

    private static TimelinePlayer Player(SceneObject parent, TimelineAsset asset)
    {
        var player = SceneObject.CreateUi(asset.Name, parent).AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.WrapMode = TimelineWrapMode.Hold;
        return player;
    }
}

/// <summary>One of the maker's apps as the promotion shows it.</summary>
public sealed record PromotedApp(QuorvelApp App, Func<Sprite> Screenshot, string About, Color Accent);
