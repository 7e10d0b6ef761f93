using Quorvel.Platform.Core;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Levels;

/// <summary>
/// A background layer that follows the camera's horizontal movement by a share of it (<see cref="ParallaxEffect"/>:
/// 0 stays put, 1 moves with the camera), so distant scenery seems to move slower than the stage.
/// </summary>
public sealed class LevelCameraParallax : Component
{
    private WorldSystem? world;
    private float lastCameraPositionX;
    private bool started;

    public float ParallaxEffect { get; set; }

    /// <summary>The camera the layer follows; the main camera when left unset.</summary>
    public Transform? CameraTransform { get; set; }

    protected override Task Start()
    {
        CameraTransform ??= Camera.Main?.Transform;
        if (CameraTransform is not null) lastCameraPositionX = CameraTransform.Position.X;
        started = true;
        return Task.CompletedTask;
    }

    protected override void OnEnable()
    {
        world = WorldSystem.For(SceneObject.Engine);
        world.CameraUpdated += OnCameraUpdated;
    }

    protected override void OnDisable()
    {
        if (world is not null) world.CameraUpdated -= OnCameraUpdated;
        world = null;
    }

    private void OnCameraUpdated(CameraBrain brain, VirtualCamera applied)
    {
        // Until the first frame there is no remembered camera position to measure from.
        if (!started || CameraTransform is not { SceneObject.IsDestroyed: false } camera) return;
        var cameraX = camera.Position.X;
        var position = Transform.Position;
        Transform.Position = position with { X = position.X + (cameraX - lastCameraPositionX) * ParallaxEffect };
        lastCameraPositionX = cameraX;
    }
}
