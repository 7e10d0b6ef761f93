/*
 * Animates a dialog's appearance; ModalDialog awaits the task before showing its non-animated
 * objects.
 */
namespace Quorvel.Kit.Core.UI;

public interface IShowModalDialogAnimation
{
    Task ShowDialogWithAnimation(CancellationToken cancellationToken);
}
