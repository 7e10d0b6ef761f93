using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;

namespace Quorvel.DRN.App;

/// <summary>
/// The start screen's entry point: frames the camera for a phone or a tablet and sets the cloud and grass
/// rings turning slowly clockwise for as long as the screen is open.
/// </summary>
public sealed class StartPlayingMenu : SceneEntryPoint
{
    public const float PhoneSize = 7.2f;
    public const float TabletSize = 8.6f;
    public const float CloudSecondsPerDegree = 1.1f;
    public const float GrassSecondsPerDegree = 0.65f;

    public Camera? screenCamera;
    public Transform? cloudLayer;
    public Transform? grassLayer;

    /// <summary>The screen kind the camera follows; the device's unless a test says otherwise.</summary>
    public Func<DeviceScreenType> ScreenType { get; set; } = static () => Device.ScreenType;

    protected override Task OnSceneStartUp()
    {
        var camera = screenCamera ?? throw new InvalidOperationException($"{this} has no camera.");
        var tablet = ScreenType() == DeviceScreenType.Tablet;
        camera.Transform.Position = new Vector3(0, tablet ? 1 : 0, -10);
        camera.OrthographicSize = tablet ? TabletSize : PhoneSize;

        if (cloudLayer is not null) Turn(cloudLayer, CloudSecondsPerDegree);
        Turn(grassLayer ?? throw new InvalidOperationException($"{this} has no grass layer."), GrassSecondsPerDegree);
        return Task.CompletedTask;
    }

    // One degree clockwise per loop, each loop going on from where the last one ended.
    private static void Turn(Transform layer, float secondsPerDegree)
    {
        var start = layer.LocalRotation;
        var loops = 0;
        var last = 0f;
        Tween.To(() => 0f, progress =>
            {
                if (progress < last) loops++;
                last = progress;
                layer.LocalRotation = start - (loops + progress);
            }, 1f, secondsPerDegree)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetTarget(layer, "rotation")
            .KillWith(layer.SceneObject);
    }
}
