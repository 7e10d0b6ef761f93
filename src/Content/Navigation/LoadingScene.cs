/*
 * Builds a single canvas with one stretched, plainly coloured image, all synchronously, as
 * something to stand on while one screen gives way to the next.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Navigation;

/// <summary>The small scene shown between two screens, under the loading overlay: a plain calm backdrop.</summary>
public sealed class LoadingScene : SceneDefinition
{
    public const string SceneName = "Loading";

    public override string Name => SceneName;

    public override Task BuildAsync(Scene scene, CancellationToken cancellationToken)
    {
        var canvasObject = scene.CreateUiObject("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = ScreenLayout.ReferenceResolution;
        var backdrop = SceneObject.CreateUi("Backdrop", canvasObject);
        backdrop.RectTransform.StretchToParent();
        var image = backdrop.AddComponent<Image>();
        // The same colour as the base layer of the loading overlay's content; change both together
        // to keep them matching.
        image.Color = new Color(36, 52, 96);
        image.RaycastTarget = false;
        return Task.CompletedTask;
    }
}
