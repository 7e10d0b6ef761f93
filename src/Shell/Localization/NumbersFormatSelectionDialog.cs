using Olvane.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>
/// The dialog that asks which digits to use: it opens on the current format, and OK applies the chosen one
/// (which also switches the digits of right-to-left texts) and reports it.
/// </summary>
public sealed class NumbersFormatSelectionDialog : ReactiveBaseComponent
{
    public Button? OkButton { get; set; }
    public Toggle? EastArabicNumbersOption { get; set; }
    public Toggle? NormalNumbersOption { get; set; }

    public GameNumbersFormat SelectedOption =>
        EastArabicNumbersOption is { IsOn: true } ? GameNumbersFormat.EastArabic : GameNumbersFormat.Normal;

    private static IGameHost Host => GameHost.Instance ?? throw new InvalidOperationException("The numbers-format dialog opens before the game host exists.");

    protected override Task OnActivate()
    {
        var eastArabic = Host.Localization.NumbersFormat == GameNumbersFormat.EastArabic;
        EastArabicNumbersOption?.SetIsOnWithoutNotify(eastArabic);
        NormalNumbersOption?.SetIsOnWithoutNotify(!eastArabic);
        var ok = OkButton ?? throw new InvalidOperationException($"{this} has no OK button.");
        ok.OnClick.Subscribe(_ => OkButtonClicked()).AddTo(Subscriptions);
        return Task.CompletedTask;
    }

    public void OkButtonClicked()
    {
        var host = Host;
        var format = SelectedOption;
        host.Localization.NumbersFormat = format;
        WorkflowAnalytics.NumbersFormatSelected(host.Analytics(), format);
    }
}
