using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>The screen every canvas is laid out for, and the order canvases are drawn in, lowest first.</summary>
public static class ScreenLayout
{
    /// <summary>Every canvas is authored at this size and scaled to the window.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Dialogs over a screen.</summary>
    public const int DialogSortOrder = 500;

    /// <summary>A dialog opened from another one (operand and limit choices).</summary>
    public const int NestedDialogSortOrder = 600;

    /// <summary>The program choice, over the learning-program dialog that opens it.</summary>
    public const int ProgramSelectionSortOrder = 700;

    /// <summary>Free practice opened from the start screen, over the program choice.</summary>
    public const int StartScreenPracticeSortOrder = 800;

    /// <summary>The parental gate, over any dialog that asked for it.</summary>
    public const int ParentalGateSortOrder = 900;

    /// <summary>The loading overlay, over everything a scene shows.</summary>
    public const int LoadingOverlaySortOrder = 1000;

    /// <summary>The log viewer, above every screen, dialog and overlay of the game.</summary>
    public const int LogViewerSortOrder = 2000;

    /// <summary>Makes <paramref name="root"/> a canvas laid out for the reference resolution, drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas AddCanvas(SceneObject root, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
