/*
 * Builds ready-made tweens for a transform by pairing a getter and a setter with an end value, a
 * blend function and a property name. Plain moves, turns and scalings go through Vector or Axis,
 * JumpTo adds a hop curve to a straight path, and the shakes hand their settings to ShakeTween
 * with the engine's random generator. The transform is passed as target, so a tween is killed once
 * the transform's scene object is destroyed.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>Tweens of a transform: position (world or local, whole or per axis), rotation, scale, jumps and shakes.</summary>
public static class TransformTweenExtensions
{
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, position, duration, "position");

    /// <summary>
    /// Reads the whole position again at each write and replaces only X, so tweens of the other
    /// axes, or other code moving them, keep their effect.
    /// </summary>
    public static ValueTween<float> MoveXTo(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration, "position.x");

    public static ValueTween<float> MoveYTo(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration, "position.y");

    public static ValueTween<float> MoveZTo(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration, "position.z");

    /// <summary>
    /// Carries the same property name as the world-space MoveTo, so selecting a transform's tweens
    /// by "position" does not tell the two apart.
    /// </summary>
    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, position, duration, "position");

    public static ValueTween<float> LocalMoveXTo(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration, "position.x");

    public static ValueTween<float> LocalMoveYTo(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration, "position.y");

    public static ValueTween<float> LocalMoveZTo(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration, "position.z");

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, scale, duration, "scale");

    public static ValueTween<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>World rotation in degrees; the tween turns through the difference as given (no shortest path).</summary>
    public static ValueTween<float> RotateTo(this Transform transform, float degrees, float duration) =>
        Axis(transform, () => transform.Rotation, v => transform.Rotation = v, degrees, duration, "rotation");

    /// <summary>
    /// Blends the plain numbers, so going from 350 to 10 turns back through 340 degrees; pass 370
    /// to turn forward by 20.
    /// </summary>
    public static ValueTween<float> LocalRotateTo(this Transform transform, float degrees, float duration) =>
        Axis(transform, () => transform.LocalRotation, v => transform.LocalRotation = v, degrees, duration, "rotation");

    /// <summary>Moves to a world position in <paramref name="jumps"/> hops, each rising <paramref name="height"/> above the straight path.</summary>
    public static ValueTween<Vector3> JumpTo(this Transform transform, Vector3 position, float height, int jumps, float duration)
    {
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump needs at least one hop.");
        // Adds the hop to Y on top of the straight line. With jumps = 2, t = 0.25 gives Hop(0.5) =
        // 1, the full height, and t = 0.5 gives Hop(1) = 0, back on the line. Because t is already
        // eased, an ease that slows down, such as OutQuad, makes later hops last longer than
        // earlier ones.
        return new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, position, duration,
            (a, b, t) => Vector3.Lerp(a, b, t) + new Vector3(0, height * Hop(t * jumps), 0), transform, "position");
    }

    /// <summary>Shakes the position about where it is and returns it there.</summary>
    public static ShakeTween Shake(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.Shake(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Works on the local position, so movement of a parent still carries the object along. Each
    /// write is the position captured at the start plus an offset, so anything else that sets the
    /// local position during the shake is overwritten.
    /// </summary>
    public static ShakeTween Shake(this Transform transform, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness,
            snapping, fadeOut, transform, "position", transform.SceneObject.Engine.Random);

    /// <summary>Shakes the rotation by up to <paramref name="degrees"/> either way.</summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, float degrees = 15f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new(() => new Vector3(transform.LocalRotation, 0, 0), v => transform.LocalRotation = v.X, duration,
            new Vector2(degrees, 0), vibrato, randomness, snapping: false, fadeOut, transform, "rotation", transform.SceneObject.Engine.Random);

    /// <summary>
    /// The offset is added to the scale, not multiplied: a strength of 0.1 takes a scale of 1
    /// between 0.9 and 1.1, but a scale of 2 only between 1.9 and 2.1. Z gets no offset.
    /// </summary>
    public static ShakeTween ShakeScale(this Transform transform, float duration, float strength = 0.1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new(() => transform.LocalScale, v => transform.LocalScale = v, duration, new Vector2(strength), vibrato, randomness,
            snapping: false, fadeOut, transform, "scale", transform.SceneObject.Engine.Random);

    /// <summary>
    /// The blend does not clamp t, which lets back eases run past the end value and return: from 0
    /// to 10, t = 1.1 writes 11.
    /// </summary>
    internal static ValueTween<Vector3> Vector(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, string property) =>
        new(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target, property);

    /// <summary>
    /// The single-number counterpart of Vector, shared with the rectangle tweens; target is a plain
    /// object for that reason.
    /// </summary>
    internal static ValueTween<float> Axis(object target, Func<float> get, Action<float> set, float end, float duration, string property) =>
        new(get, set, end, duration, static (a, b, t) => a + (b - a) * t, target, property);

    // A parabola from 0 up to 1 and back to 0 over each whole hop.
    private static float Hop(float x)
    {
        // Floor keeps f in [0, 1) even for a negative x, which a back ease can produce: x = -0.25
        // gives f = 0.75.
        var f = x - MathF.Floor(x);
        // The factor 4 scales the peak to 1: f = 0.5 gives 4 * 0.5 * 0.5 = 1, and f = 0.25 gives
        // 0.75.
        return 4f * f * (1f - f);
    }
}
