/*
 * Lays two pictures under the given canvas, sky then ground, with both sprites passed through the
 * caller's resources.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels.Story;

/// <summary>The meadow's sky and ground behind a menu screen (the sections list, the players).</summary>
internal static class MeadowBackdrop
{
    public static void Build(SceneObject canvas, SceneResources resources)
    {
        var sky = Object("Sky", canvas, Vector2.Zero);
        sky.RectTransform.StretchToParent();
        var image = sky.AddComponent<Image>();
        image.Sprite = resources.Keep(ThemeBackdropArt.Sky(StoryTheme.Meadow));
        // The sky spans the whole canvas, so as a raycast target it could catch presses meant for
        // the menu.
        image.RaycastTarget = false;
        var ground = Object("Ground", canvas, new Vector2(0, 260));
        // Anchored to both bottom corners, the ground adds its width of 0 to the canvas width:
        // 1000 wide gives a 1000 by 260 strip, rising from the bottom edge because the pivot's y
        // is 0.
        ground.RectTransform.AnchorMin = Vector2.Zero;
        ground.RectTransform.AnchorMax = new Vector2(1, 0);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        var groundImage = ground.AddComponent<Image>();
        groundImage.Sprite = resources.Keep(ThemeBackdropArt.Ground(StoryTheme.Meadow));
        groundImage.RaycastTarget = false;
    }
}
