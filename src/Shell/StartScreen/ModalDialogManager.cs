using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>Shows a dialog template once and removes the dialog when it is answered.</summary>
public sealed class ModalDialogManager : Component
{
    public ObjectTemplate? modalDialogTemplate;

    /// <summary>For a button's click: shows the dialog and forgets it.</summary>
    public void InstantiateDialogAndShowModal()
    {
        var template = modalDialogTemplate ?? throw new InvalidOperationException($"{this} has no dialog template.");
        var instance = Instantiate(template);
        ShowAndDestory(RequireDialog(instance, template), instance).Forget();
    }

    /// <summary>Shows one copy of <paramref name="template"/> and gives its answer; a failure of the dialog is passed on.</summary>
    public static async Task<IDialogResult?> ShowModal(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = Instantiate(template);
        try
        {
            return await RequireDialog(instance, template).Run(autoHide: true);
        }
        finally
        {
            // Also after a failure: a dialog left behind would cover the screen.
            instance.Destroy();
        }
    }

    private static async Task ShowAndDestory(IModalDialog dialog, SceneObject dialogObject)
    {
        try
        {
            await dialog.Run(autoHide: true);
        }
        catch (OperationCanceledException)
        {
            // A dialog closed by its scene going away has simply ended.
        }
        finally
        {
            dialogObject.Destroy();
        }
    }

    private static SceneObject Instantiate(ObjectTemplate template)
    {
        var copy = template.IsUi ? SceneObject.CreateUi(template.Name) : new SceneObject(template.Name);
        // Built while inactive, so its components wake once the whole tree exists.
        copy.SetActive(false);
        template.Build(copy);
        copy.SetActive(true);
        return copy;
    }

    private static IModalDialog RequireDialog(SceneObject instance, ObjectTemplate template)
    {
        if (instance.GetComponent<IModalDialog>() is { } dialog) return dialog;
        instance.Destroy();
        throw new InvalidOperationException($"The dialog template '{template.Name}' has no modal dialog component.");
    }
}
