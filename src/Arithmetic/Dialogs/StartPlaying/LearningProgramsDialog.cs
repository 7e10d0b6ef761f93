/*
 * Creates the custom practice dialog, runs it from this button's position with automatic hiding
 * and destroys it in a finally block, so a failed or cancelled run does not leave the dialog
 * object behind.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

/// <summary>A button that opens the free-practice dialog wherever it is placed.</summary>
public sealed class LearningProgramsDialog : NavigationButton
{
    protected override async Task NavigateTo()
    {
        var dialogObject = await GetGameSettingsDialog();
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(Transform);
            await dialog.Run(autoHide: true);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }

    private static Task<SceneObject> GetGameSettingsDialog() => PracticeDialogObjects.Create(PracticeDialogEntries.CustomPracticeDialog);
}
