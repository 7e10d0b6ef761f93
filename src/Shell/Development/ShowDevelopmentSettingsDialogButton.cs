using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN.App;

/// <summary>Opens the developer menu and waits until it is closed.</summary>
public sealed class ShowDevelopmentSettingsDialogButton : NavigationButton
{
    protected override async Task NavigateTo()
    {
        var assets = SceneObject.Engine.Assets;
        var instance = await assets.InstantiateAsync(DevelopmentMenu.Game.Configuration.Dialogs.DevelopmentSettingsDialog);
        try
        {
            var dialog = instance.GetComponent<IModalDialog>()
                ?? throw new InvalidOperationException($"The developer menu '{instance.Name}' has no modal dialog.");
            await dialog.Run(autoHide: true);
        }
        catch (OperationCanceledException) when (instance.IsDestroyed)
        {
            // A switch that reloads the screen takes the open menu with it: the menu is closed, nothing failed.
        }
        finally
        {
            assets.ReleaseInstance(instance);
        }
    }
}
