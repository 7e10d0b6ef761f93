using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Opens the settings dialog and waits until it is closed; the buttons of its level stay off meanwhile.</summary>
public sealed class ShowSettingsDialogButton : NavigationButton
{
    protected override async Task NavigateTo()
    {
        var game = Game.Instance ?? throw new InvalidOperationException("The settings dialog opens before the game is loaded.");
        var assets = SceneObject.Engine.Assets;
        var instance = await assets.InstantiateAsync(game.Configuration.Dialogs.SettingsDialog);
        try
        {
            var dialog = instance.GetComponent<IModalDialog>()
                ?? throw new InvalidOperationException($"The settings dialog '{instance.Name}' has no modal dialog.");
            await dialog.Run(autoHide: true);
        }
        catch (OperationCanceledException) when (instance.IsDestroyed)
        {
            // A choice inside it reloaded the scene (a progress reset) and the dialog went with it: nothing failed.
        }
        finally
        {
            assets.ReleaseInstance(instance);
        }
    }
}
