using System.Numerics;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Core;

public static class SpriteCornerExtensions
{
    /// <summary>The world corners of the renderer's sprite; the renderer's flips are not taken into account.</summary>
    public static SpriteConrners GetCorners(this SpriteRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var sprite = renderer.Sprite ?? throw new InvalidOperationException($"{renderer} has no sprite.");
        var size = sprite.WorldSize;
        // Local bounds: centred where the pivot leaves the sprite's middle; flat, so no depth.
        var center = new Vector3((new Vector2(0.5f) - sprite.Pivot) * size, 0);
        var extents = new Vector3(size / 2, 0);
        var transform = renderer.Transform;
        Vector3 World(Vector3 local) => new(transform.TransformPoint(new Vector2(local.X, local.Y)), transform.Position.Z + local.Z);
        return new SpriteConrners(
            World(new Vector3(center.X + extents.X, center.Y + extents.Y, center.Z + extents.Z)),
            World(new Vector3(center.X - extents.X, center.Y + extents.Y, 0)),
            World(new Vector3(center.X - extents.X, center.Y - extents.Y, center.Z - extents.Z)),
            World(new Vector3(center.X + extents.X, center.Y - extents.Y, 0)));
    }
}
