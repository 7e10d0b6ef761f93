namespace Quorvel.Kit.Core.UI;

public interface IModalDialog
{
    /// <summary>Shows the dialog, waits for a button, lets the handler act, hides it when asked and gives the button's result.</summary>
    Task<IDialogResult?> Run(bool autoHide);

    Task ShowWithAnimation(CancellationToken cancellationToken);

    Task HideWithAnimation(CancellationToken cancellationToken);
}
