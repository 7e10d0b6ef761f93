using Quorvel.Platform.Core;

namespace Quorvel.Content.Levels.Race;

/// <summary>Rolls a rival's wheels by the road it covers, as the child's car does its own.</summary>
public sealed class WheelSpin : Component
{
    public List<Transform> Wheels { get; set; } = [];

    /// <summary>The wheels' radius in world units.</summary>
    public float WheelSize { get; set; } = 1f;

    private float lastX = float.NaN;

    protected override void LateUpdate()
    {
        var x = Transform.Position.X;
        if (!float.IsNaN(lastX) && WheelSize > 0)
        {
            var degrees = -(x - lastX) / WheelSize * 57.29578f;
            if (degrees != 0)
                foreach (var wheel in Wheels)
                    if (wheel is { SceneObject.IsDestroyed: false }) wheel.LocalRotation += degrees;
        }
        lastX = x;
    }
}
