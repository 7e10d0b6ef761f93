using System.Globalization;
using Quorvel.DRN.Money;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// Sets the current child's coins to the number typed in. Only a whole number of coins is taken; anything
/// else changes nothing and shows the hint until a whole number is set.
/// </summary>
public sealed class SetMoneyAmountPanel : ReactiveBaseComponent
{
    public TextField? input;
    public Button? button;

    /// <summary>Shown while the last text tried was not a whole number.</summary>
    public SceneObject? invalidInputHint;

    protected override Task OnActivate()
    {
        var target = button ?? throw new InvalidOperationException($"{nameof(SetMoneyAmountPanel)} has no button.");
        invalidInputHint?.SetActive(false);
        target.OnClick.Subscribe(_ => SetMoney()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    /// <summary>True when the field held a whole number and the balance became it.</summary>
    public bool SetMoney()
    {
        var text = (input ?? throw new InvalidOperationException($"{nameof(SetMoneyAmountPanel)} has no text field.")).Value;
        if (!TryParseCoins(text, out var coins))
        {
            invalidInputHint?.SetActive(true);
            return false;
        }
        invalidInputHint?.SetActive(false);
        DevelopmentMenu.Game.CurrentUser.MoneySystem.SetMoney(coins);
        MoneyBar.Instance?.UpdateMoneyCounter(coins);
        return true;
    }

    /// <summary>Digits only (surrounding spaces allowed), no sign, and no more than a balance can hold.</summary>
    public static bool TryParseCoins(string? text, out int coins) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out coins);
}
