/*
 * Holds the viewer's sprites as plain public fields, with no logic of its own. Reporter starts
 * with an empty instance in its Images property, so each field is null until something assigns it,
 * and code that draws an icon has to accept a missing one. Assigning a field redraws nothing,
 * since no setter or event stands behind it.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Kit.LogsViewer;

/// <summary>The icons of the viewer's toolbar and log rows; set with the viewer's template, no behaviour.</summary>
public sealed class Images
{
    public Sprite? clearImage;
    public Sprite? collapseImage;
    public Sprite? clearOnNewSceneImage;
    public Sprite? showTimeImage;
    public Sprite? showSceneImage;
    public Sprite? userImage;
    public Sprite? showMemoryImage;
    public Sprite? softwareImage;
    public Sprite? dateImage;
    public Sprite? showFpsImage;
    public Sprite? infoImage;
    public Sprite? saveLogsImage;
    public Sprite? searchImage;
    public Sprite? copyImage;
    public Sprite? closeImage;
    public Sprite? buildFromImage;
    public Sprite? systemInfoImage;
    public Sprite? graphicsInfoImage;
    public Sprite? backImage;
    public Sprite? logImage;
    public Sprite? warningImage;
    public Sprite? errorImage;
    public Sprite? barImage;
    public Sprite? buttonActiveImage;
    public Sprite? evenLogImage;
    public Sprite? oddLogImage;
    public Sprite? selectedImage;
    public Sprite? shareImage;
    public Sprite? errorAlertsImage;
    public Sprite? deletePrefsImage;
}
