/*
 * Replaces one coordinate of a position and keeps the others, by copying the vector, changing the
 * copy and, for a Transform, assigning it back whole.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

public static class TransformExtensions
{
    public static void SetPositionX(this Transform transform, float newX)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = transform.Position with { X = newX };
    }

    public static void SetPositionY(this Transform transform, float newY)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = transform.Position with { Y = newY };
    }

    /// <summary>
    /// Works on LocalPosition, whereas the two methods above write Position.
    /// </summary>
    public static void SetLocalPositionY(this Transform transform, float newY)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalPosition = transform.LocalPosition with { Y = newY };
    }

    /// <summary>
    /// Vector3 is a value type, so these overloads return a changed copy:
    /// transform.Position.SetPositionX(5) moves nothing unless its result is assigned.
    /// </summary>
    public static Vector3 SetPositionX(this Vector3 vector, float newX) => vector with { X = newX };

    public static Vector3 SetPositionY(this Vector3 vector, float newY) => vector with { Y = newY };

    public static Vector3 SetPositionZ(this Vector3 vector, float newZ) => vector with { Z = newZ };
}
