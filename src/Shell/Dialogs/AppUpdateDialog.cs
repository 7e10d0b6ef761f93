using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>
/// The dialog that proposes a newer version: its OK sends the grown-up on to this game's store page, any other
/// answer leaves things as they are. It runs as any modal dialog does.
/// </summary>
public sealed class AppUpdateDialog : ModalDialog;
