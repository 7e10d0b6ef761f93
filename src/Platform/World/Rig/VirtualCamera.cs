using Quorvel.Platform.Core;

namespace Quorvel.Platform.World;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can take over: a lens size, an optional target to follow
/// and the framing of that target. The live one with the highest priority drives the real camera.
/// </summary>
public sealed class VirtualCamera : Component
{
    private float orthographicSize = 5f;

    public int Priority { get; set; } = 10;

    /// <summary>Half the visible height in world units, as on <see cref="Camera"/>.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A lens size must be positive.");
    }

    /// <summary>What the camera keeps in frame; none keeps the virtual camera's own position.</summary>
    public Transform? Follow { get; set; }

    public FramingBody Body { get; } = new();

    // Kept in a list by the world, so choosing the live camera each frame walks no scene tree.
    protected override void OnEnable() => WorldSystem.For(SceneObject.Engine).Add(this);

    protected override void OnDisable() => WorldSystem.For(SceneObject.Engine).Remove(this);
}
