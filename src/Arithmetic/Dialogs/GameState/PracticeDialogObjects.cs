using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>Creates and removes the dialog objects of the registry entries.</summary>
public static class PracticeDialogObjects
{
    /// <summary>Creates the entry's dialog at the scene root.</summary>
    public static Task<SceneObject> Create(string entry, CancellationToken cancellationToken = default) =>
        Engine.Current.Assets.InstantiateAsync(PracticeState.RequireDialogs().TemplateFor(entry), null, false, cancellationToken);

    public static ModalDialog RequireDialog(SceneObject dialogObject) =>
        dialogObject.GetComponent<ModalDialog>()
        ?? throw new InvalidOperationException($"The dialog '{dialogObject.Name}' has no modal dialog component.");

    public static T RequireComponent<T>(SceneObject dialogObject) where T : class =>
        dialogObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"The dialog '{dialogObject.Name}' has no {typeof(T).Name}.");

    /// <summary>Destroys the object and releases its template; safe for an object already gone.</summary>
    public static void Destroy(SceneObject dialogObject)
    {
        if (dialogObject.IsDestroyed) return;
        if (!dialogObject.Engine.Assets.ReleaseInstance(dialogObject)) dialogObject.Destroy();
    }
}
