namespace Quorvel.Kit.Core.UI;

/// <summary>Acts on a dialog's result while the dialog is still shown.</summary>
public interface IDialogResultHandler
{
    Task HandleDialogResult(IDialogResult? result);
}
