using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Core;

namespace Quorvel.DRN;

public sealed class OperationModeToggleGroupMultiplication : OperationModeToggleGroupWithCustomMode
{
    public MultiplicationCustomMode SelectedCustomMode { get; private set; } = new(null, null, false);

    public override void SetupFor(GameMode gameMode)
    {
        base.SetupFor(gameMode);
        SelectedCustomMode = gameMode.CustomMode.Multiplication;
    }

    public override async Task ShowCustomModeDialog(Transform initialPosition)
    {
        var dialogObject = await PracticeDialogObjects.Create(PracticeDialogEntries.MultiplicationCustomModeDialog);
        try
        {
            var dialog = PracticeDialogObjects.RequireDialog(dialogObject);
            dialog.SetInitialPosition(initialPosition);
            var operands = PracticeDialogObjects.RequireComponent<MultiplicationCustomModeDialog>(dialogObject);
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
