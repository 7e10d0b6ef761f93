namespace Olvane.Multiplication.App.Configuration;

public sealed class UpdateDialogRemoteConfig
{
    /// <summary>Builds below this version code are asked to update; 0 asks none.</summary>
    public RemoteConfigIntProperty BelowVersion { get; } = new("UpdateDialog.BelowVersion", 0);
}
