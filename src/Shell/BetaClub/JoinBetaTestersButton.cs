using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>The join dialog's OK button: usable only for an address that looks valid, its label coloured to match.</summary>
public sealed class JoinBetaTestersButton : Component
{
    public Button? button;
    public Text? text;
    public Color activeColor = Color.White;
    public Color disabledColor = new(160, 160, 160);

    public void SetActiveState(bool isValidEmail)
    {
        if (button is { IsDestroyed: false }) button.Interactable = isValidEmail;
        if (text is { IsDestroyed: false }) text.Color = isValidEmail ? activeColor : disabledColor;
    }
}
