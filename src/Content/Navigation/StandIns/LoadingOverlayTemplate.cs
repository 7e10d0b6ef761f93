/*
 * Builds a simple loading overlay with one gradient backdrop, a fixed caption and three dots.
 * Build places all of them under a single content object, then gives the dots to
 * LoadingDotsAnimation and the content and canvas group to LoadingOverlay. The caption is plain
 * text and is not localized.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.StandIns;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Navigation.StandIns;

/// <summary>Builds the loading overlay: a canvas above every screen with a dimmed panel, the text and three dots.</summary>
public sealed class LoadingOverlayTemplate : ObjectTemplate
{
    public const string TemplateName = "LoadingOverlay";
    public const int SortOrder = ScreenLayout.LoadingOverlaySortOrder;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ScreenLayout.ReferenceResolution;
        canvas.SortOrder = SortOrder;
        var group = root.AddComponent<CanvasGroup>();

        var content = SceneObject.CreateUi("Content", root);
        content.RectTransform.StretchToParent();
        // Its touch setting is left as created, unlike the backdrop of the loading scene, which
        // turns touches off.
        var backdrop = content.AddComponent<Image>();
        backdrop.Color = new Color(36, 52, 96);
        backdrop.GradientBottom = new Color(60, 90, 150);

        StandInUi.Label(content, "Caption", "Loading…", 56, new Vector2(0, 40), Color.White);
        var dots = new Image[3];
        // Offsets are -56, 0 and 56, so the middle dot sits under the caption's centre; radius 14
        // on a side of 28 makes each one round.
        for (var i = 0; i < dots.Length; i++)
            dots[i] = StandInUi.Panel(content, $"Dot ({i + 1})", new Color(255, 200, 80), new Vector2(28, 28), new Vector2((i - 1) * 56, -50), 14)
                .GetComponent<Image>()!;
        content.AddComponent<LoadingDotsAnimation>().Dots = dots;

        var overlay = root.AddComponent<LoadingOverlay>();
        // Content and group sit on different objects: the group is on the root, so it covers the
        // content and whatever else is added beside it.
        overlay.Content = content;
        overlay.Group = group;
    }
}
