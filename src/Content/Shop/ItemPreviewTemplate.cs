/*
 * Assembles the preview's object tree and wires it for ItemPreview to run. The dimmed layer comes
 * first and the card, with hero, price button and close button, after it. The dialog and preview
 * components are added to the root last, because they refer to the parts made before them. Each of
 * the two buttons carries a DialogButton with its result, Ok for buying and Cancel for closing,
 * and the ModalDialog is given both.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Ui;
using Quorvel.DRN;
using Quorvel.DRN.Players;
using Quorvel.DRN.Shop;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Shop;

/// <summary>
/// The item preview card over a dimmed shop: the hero in the current outfit with the item in place, a green
/// price button (grey and shaking when the coins do not cover it) and a close button.
/// </summary>
public sealed class ItemPreviewTemplate(IReadOnlyDictionary<PlayerCharacter, SkeletonData> heroes) : ObjectTemplate
{
    public const string CardName = "Card";
    public const string BuyButtonName = "BuyButton";
    public const string CloseButtonName = "CloseButton";

    public override string Name => "ItemPreview";
    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ScreenLayout.AddCanvas(root, ScreenLayout.DialogSortOrder);
        root.RectTransform.StretchToParent();
        var dim = Object("Dim", root, Vector2.Zero);
        dim.RectTransform.StretchToParent();
        // It takes every tap meant for the shop behind it.
        dim.AddComponent<Image>().Color = CartoonPalette.Shadow with { A = 150 };

        var card = Object(CardName, root, new Vector2(520, 540), Vector2.Zero);
        Rounded(card, PanelFill, 28, 5, PanelBorder);

        var stage = Object("Stage", card, new Vector2(300, 50), new Vector2(0, -110));
        Rounded(stage, Color.FromHex("#D9C8FF"), 25).RaycastTarget = false;
        var hero = Object("Hero", card, new Vector2(280, 340), new Vector2(0, -120));
        // With the pivot at the bottom, y -120 places the lower edge of the hero's box, close to
        // the stage at -110, so the hero stands on it rather than being centred there.
        hero.RectTransform.Pivot = new Vector2(0.5f, 0);
        var graphic = hero.AddComponent<SkeletonGraphic>();
        // The koala is the skeleton the hero starts with, so the dictionary must contain it or the
        // lookup throws. PlayerSkins gets all the heroes below, because dressing may change the
        // character.
        graphic.SkeletonData = heroes[PlayerCharacter.Koala];
        graphic.Scale = 150;
        graphic.RaycastTarget = false;
        var skins = hero.AddComponent<PlayerSkins>();
        skins.skeletons = [.. heroes.Select(h => new PlayerCharacterSkeleton { PlayerCharacter = h.Key, SkeletonDataAsset = h.Value })];

        var buy = BuyButton(card);
        var close = Object(CloseButtonName, card, new Vector2(76, 76), new Vector2(230, 240));
        // A radius of 38 is half of the 76-unit side, which makes the button a circle.
        Rounded(close, Color.White, 38, 5, Color.FromHex("#FF5A5F"));
        var cross = Object("Cross", close, new Vector2(40, 40)).AddComponent<Image>();
        cross.Sprite = Cross();
        cross.RaycastTarget = false;
        var closeButton = close.AddComponent<Button>().Lifts().PressedByEscape();
        close.AddComponent<DialogButton>().Result = DialogResult.Cancel;

        var dialog = root.AddComponent<ModalDialog>();
        // Neither lookup can come back null: BuyButton and the lines above have already added a
        // DialogButton to each object. A further button would need its own DialogButton and a
        // place in this list.
        dialog.Buttons = [buy.button!.GetComponent<DialogButton>()!, close.GetComponent<DialogButton>()!];
        dialog.ContentObjects = [dim, card];

        // ItemPreview finds none of its parts by itself, so each reference is handed over here.
        // The graphic serves as the hero when PlayerSkins has no skeleton of its own to offer.
        var preview = root.AddComponent<ItemPreview>();
        preview.itemCard = card.RectTransform;
        preview.buyButton = buy;
        preview.closeButton = closeButton;
        preview.playerCharacter = graphic;
        preview.playerSkins = skins;
        preview.playerIdleAnimation = HeroAnimations.Idle;
        preview.playerWeaponIdleAnimation = HeroAnimations.FightIdle;
    }

    /// <summary>
    /// The two diagonals run between 8 and 32 on a 40 by 40 canvas, which centres the cross and
    /// leaves the same margin on all sides.
    /// </summary>
    private static Sprite Cross() => DrawnArt.Once("Shop/Cross", () =>
    {
        var c = new PixelCanvas(40, 40);
        c.Fill(Shape.Line(new Vector2(8), new Vector2(32), 9), Color.FromHex("#FF5A5F"));
        c.Fill(Shape.Line(new Vector2(32, 8), new Vector2(8, 32), 9), Color.FromHex("#FF5A5F"));
        return new Sprite(c.ToTexture("Shop/Cross"), name: "Shop/Cross");
    });

    /// <summary>
    /// Makes the price button and returns its BuyButton component, whose button field Build and
    /// ItemPreview.EnableButtons both read. The label starts at "0"; ItemPreview.Setup later hands
    /// the effective price to the component.
    /// </summary>
    private static BuyButton BuyButton(SceneObject card)
    {
        var obj = Object(BuyButtonName, card, new Vector2(240, 92), new Vector2(0, -200));
        var face = Rounded(obj, Color.White, 30, 6, Color.White);
        var button = obj.AddComponent<Button>().Lifts();
        button.TargetGraphic = face;
        obj.AddComponent<DialogButton>().Result = DialogResult.Ok;
        var coin = Object("Coin", obj, new Vector2(56, 56), new Vector2(-56, 2));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = CoinArt.Coin();
        coinImage.RaycastTarget = false;
        var price = Label(obj, "Price", "0", 46, new Vector2(110, 70), Color.White);
        // Coin and price sit side by side: the 56-wide coin centred at -56 ends at -28, and the
        // 110-wide label centred at 32 begins at -23. A wider label would need to move right to
        // stay clear of the coin.
        price.RectTransform.AnchoredPosition = new Vector2(32, 2);
        price.RaycastTarget = false;

        var buyButton = obj.AddComponent<BuyButton>();
        buyButton.button = button;
        buyButton.priceLabel = price;
        // One rounded image serves as both background and border, so a change to either reference
        // acts on the same face, which is also the button's target graphic.
        buyButton.background = face;
        buyButton.border = face;
        buyButton.pointerDownScaleEffect = obj.AddComponent<PointerDownScaleEffect>();
        buyButton.purchaseInactive = obj.AddComponent<DRN.App.PurchaseInactive>();
        return buyButton;
    }
}
