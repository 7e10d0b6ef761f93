using System.Globalization;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Shop;

/// <summary>The preview's price button: it can be pressed only when the child has the coins.</summary>
public sealed class BuyButton : Component
{
    public Button? button;
    public Text? priceLabel;
    public Image? background;
    public Image? border;

    /// <summary>The press-shrink effect, on only when buying is possible.</summary>
    public Component? pointerDownScaleEffect;

    /// <summary>The cannot-afford answer to a press, on only when buying is not possible.</summary>
    public Component? purchaseInactive;

    public Color enabledColor = Color.FromHex("#7ED957");
    public Color enabledColorBottom = Color.FromHex("#3FA34D");
    public Color disabledColor = Color.FromHex("#C9C9C9");
    public Color disabledColorBottom = Color.FromHex("#9A9A9A");
    public Color enabledBorderColor = Color.FromHex("#2E7D32");
    public Color disabledBorderColor = Color.FromHex("#7A7A7A");

    public Button Button => button ?? throw new InvalidOperationException($"{this} has no button.");

    /// <summary>Shows <paramref name="price"/> against the current user's balance, read once.</summary>
    public void Setup(int price)
    {
        var balance = Game.Instance?.CurrentUser.MoneySystem.CurrentMoney.CurrentValue
            ?? throw new InvalidOperationException("The price button is shown before the game is loaded.");
        Setup(price, balance);
    }

    /// <summary>A price equal to the balance can be paid.</summary>
    public void Setup(int price, int balance)
    {
        var isShort = balance < price;
        if (priceLabel is not null) priceLabel.Value = price.ToString(CultureInfo.InvariantCulture);
        if (background is not null)
        {
            background.Color = isShort ? disabledColor : enabledColor;
            background.GradientBottom = isShort ? disabledColorBottom : enabledColorBottom;
        }
        if (border is not null) border.BorderColor = isShort ? disabledBorderColor : enabledBorderColor;
        if (purchaseInactive is not null) purchaseInactive.Enabled = isShort;
        if (pointerDownScaleEffect is not null) pointerDownScaleEffect.Enabled = !isShort;
        Button.Interactable = !isShort;
    }
}
