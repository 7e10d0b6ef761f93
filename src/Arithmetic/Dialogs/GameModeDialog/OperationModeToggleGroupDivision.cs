using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

public sealed class OperationModeToggleGroupDivision : OperationModeToggleGroupWithCustomMode
{
    public DivisionCustomMode SelectedCustomMode { get; private set; } = new(null, null);

    public override void SetupFor(GameMode gameMode)
    {
        base.SetupFor(gameMode);
        SelectedCustomMode = gameMode.CustomMode.Division;
    }

    public override async Task ShowCustomModeDialog(Transform initialPosition)
    {
        var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.DivisionCustomModeDialog);
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(initialPosition);
            var operands = PracticeDialogObjects.RequireComponent<DivisionCustomModeDialog>(dialogObject);
            operands.SetupFor(SelectedCustomMode);
            var result = await dialog.Run(autoHide: false);
            if (result.IsOk()) SelectedCustomMode = operands.GetMode();
            await dialog.HideWithAnimation(DestroyToken);
        }
        finally
        {
            PracticeDialogObjects.Destroy(dialogObject);
        }
    }
}
