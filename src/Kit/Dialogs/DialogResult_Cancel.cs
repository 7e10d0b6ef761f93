/*
 * Signals a cancelled dialog by its type alone and carries no data.
 */
namespace Quorvel.Kit.Core.UI;

public class DialogResult_Cancel : IDialogResult;
