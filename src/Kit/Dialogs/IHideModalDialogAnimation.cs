/*
 * Animates a dialog's hiding; ModalDialog awaits the task before switching its content off.
 */
namespace Quorvel.Kit.Core.UI;

public interface IHideModalDialogAnimation
{
    Task HideDialogWithAnimation(CancellationToken cancellationToken);
}
