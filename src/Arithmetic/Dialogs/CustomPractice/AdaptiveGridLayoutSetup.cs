/*
 * Sets one square cell size and one font size across a grid, chosen by the device's screen type at
 * the moment Apply is called.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Gives a grid smaller cells and numbers on a tablet, where more of them fit side by side.</summary>
public sealed class AdaptiveGridLayoutSetup : Component
{
    public GridLayoutGroup? GridLayoutGroup { get; set; }

    public float TabletCellSize { get; set; } = 225;

    public float PhoneCellSize { get; set; } = 260;

    public float TabletTextSize { get; set; } = 96;

    public float PhoneTextSize { get; set; } = 120;

    public void Apply()
    {
        var grid = GridLayoutGroup ?? throw new InvalidOperationException($"{this} has no grid.");
        // Screen types other than Tablet take the phone sizes.
        var tablet = Device.ScreenType == DeviceScreenType.Tablet;
        var cellSize = tablet ? TabletCellSize : PhoneCellSize;
        var textSize = tablet ? TabletTextSize : PhoneTextSize;
        grid.CellSize = new Vector2(cellSize, cellSize);
        // Inactive labels are included, so those shown later already have the right size.
        foreach (var text in grid.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // Automatic sizing is switched off so that it cannot override the fixed size.
            text.AutoSize = false;
            text.FontSize = textSize;
        }
    }
}
