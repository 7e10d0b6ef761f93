using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.World;

/// <summary>
/// Sits on a <see cref="Camera"/> and, after the frame's updates, moves it to the best live virtual camera:
/// the lens size is copied and the camera is placed so the followed target shows at the framing's screen point.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Raised after each camera update, with the virtual camera that was applied (then <see cref="WorldSystem.CameraUpdated"/>).</summary>
    public event Action<CameraBrain, VirtualCamera>? CameraUpdated;

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    protected override void LateUpdate() => UpdateCamera();

    /// <summary>Applies the best virtual camera now (the frame loop does this after every update).</summary>
    public void UpdateCamera()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        VirtualCamera? best = null;
        var candidates = WorldSystem.For(SceneObject.Engine).VirtualCameras;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate.IsActiveAndEnabled && (best is null || candidate.Priority > best.Priority)) best = candidate;
        }
        ActiveVirtualCamera = best;
        if (best is null) return;

        camera.OrthographicSize = best.OrthographicSize;
        var target = best.Follow is { SceneObject.IsDestroyed: false } follow ? follow.Position : best.Transform.Position;
        var halfHeight = best.OrthographicSize;
        var halfWidth = halfHeight * camera.Aspect;
        // Offset from the view's centre to where the target should appear.
        var offset = new Vector2((best.Body.ScreenX - 0.5f) * 2f * halfWidth, (best.Body.ScreenY - 0.5f) * 2f * halfHeight);
        Transform.Position = new Vector3(target.X - offset.X, target.Y - offset.Y, Transform.Position.Z);
        CameraUpdated?.Invoke(this, best);
        WorldSystem.For(SceneObject.Engine).RaiseCameraUpdated(this, best);
    }
}
