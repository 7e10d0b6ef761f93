namespace Quorvel.DRN.GameState;

/// <summary>What the app-update dialog stores; the shell's update check reads it back.</summary>
public interface IUpdateDialogSettings
{
    DateTime LastShownTimestamp { set; }
}
