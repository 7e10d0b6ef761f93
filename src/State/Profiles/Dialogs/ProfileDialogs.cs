using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>Opens one of the profile dialogs from a button: made from its template, grown from the button, destroyed after.</summary>
internal static class ProfileDialogs
{
    public static UserProfiles Registry =>
        (Game.Instance ?? throw new InvalidOperationException("A profile dialog opens before the game is loaded.")).Users;

    public static TemplateAssetReference Require(TemplateAssetReference? template, string name) =>
        template ?? throw new InvalidOperationException($"The profile settings name no {name} template.");

    /// <summary>Makes the dialog, lets <paramref name="setup"/> fill it, runs <paramref name="flow"/> and always destroys it.</summary>
    public static async Task Open<TDialog>(Component button, TemplateAssetReference template, Action<TDialog> setup,
        Func<ModalDialog, TDialog, Task> flow) where TDialog : class
    {
        var assets = button.SceneObject.Engine.Assets;
        var instance = await assets.InstantiateAsync(template);
        try
        {
            var modal = instance.GetComponent<ModalDialog>()
                        ?? throw new InvalidOperationException($"The dialog '{instance.Name}' has no modal dialog.");
            var dialog = instance.GetComponent<TDialog>()
                         ?? throw new InvalidOperationException($"The dialog '{instance.Name}' has no {typeof(TDialog).Name}.");
            modal.SetInitialPosition(button.Transform);
            setup(dialog);
            await flow(modal, dialog);
        }
        finally
        {
            if (!assets.ReleaseInstance(instance)) instance.Destroy();
        }
    }
}
