/*
 * Forwards each query to the collider world of the engine current on the calling thread, looked up
 * anew per call, so nothing is cached here when the current engine changes.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.World;

/// <summary>Collider queries of the world of the engine on this thread.</summary>
public static class Physics2D
{
    /// <summary>
    /// The lookup creates and registers the world system if the engine has none, so even a query
    /// can add one.
    /// </summary>
    private static Physics2DWorld Physics => WorldSystem.For(Engine.Current).Physics;

    public static BoxCollider2D? OverlapPoint(Vector2 point) => Physics.OverlapPoint(point);
    public static List<BoxCollider2D> OverlapPointAll(Vector2 point) => Physics.OverlapPointAll(point);
    public static BoxCollider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f) => Physics.OverlapBox(center, size, angle);
    public static List<BoxCollider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f) => Physics.OverlapBoxAll(center, size, angle);
    public static List<BoxCollider2D> OverlapAll(BoxCollider2D collider) => Physics.OverlapAll(collider);
}
