using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Letterboxes the intro camera on a tablet: its viewport is narrowed to <see cref="TargetAspect"/>, centred,
/// with bars left and right (a screen wider than the target) or above and below (a narrower one). The whole
/// window is cleared to black before the camera draws, so the bars are black.
/// </summary>
public sealed class CustomAspectRatioForTablet : Component
{
    private Camera? subscribed;

    public Camera? TargetCamera { get; set; }

    /// <summary>The proportion the intro was made for.</summary>
    public AspectRatio TargetAspect { get; set; } = new(16, 9);

    protected override void Awake()
    {
        var camera = TargetCamera.Checked() ?? throw new InvalidOperationException($"{this} has no camera to letterbox.");
        if (!TargetAspect.IsValid)
            throw new InvalidOperationException($"{this} has a target aspect of {TargetAspect.Width}:{TargetAspect.Height}; both sides must be positive.");
        if (Device.ScreenType != DeviceScreenType.Tablet) return;

        var screen = SceneObject.Engine.Screen;
        var ratio = (float)screen.Width / screen.Height / (TargetAspect.Width / TargetAspect.Height);
        camera.Viewport = ratio >= 1f
            ? new Rect((1f - 1f / ratio) * 0.5f, 0f, 1f / ratio, 1f)
            : new Rect(0f, (1f - ratio) * 0.5f, 1f, ratio);
    }

    protected override void OnEnable()
    {
        subscribed = TargetCamera.Checked();
        if (subscribed is not null) subscribed.PreCull += ClearToBlack;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.PreCull -= ClearToBlack;
        subscribed = null;
    }

    private static void ClearToBlack(CameraCullContext context) => context.ClearScreen(Color.Black);
}
