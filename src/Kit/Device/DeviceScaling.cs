/*
 * Sets one scale on a batch of rectangles and, on request, gives the marked objects below them the
 * inverse so that the two cancel out.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core;

/// <summary>What both screen scalers do to one rectangle.</summary>
internal static class DeviceScaling
{
    public static void Apply(IEnumerable<RectTransform> rects, Vector3 scale, bool detectFixedScaleComponents)
    {
        foreach (var rect in rects)
        {
            // Assigned, not multiplied, so applying the same scale twice changes nothing.
            rect.LocalScale = scale;
            if (!detectFixedScaleComponents) continue;
            // A scale of 2 gives 0.5 here, and 2 × 0.5 leaves the child at 1.
            var inverse = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
            foreach (var fixedSize in rect.SceneObject.GetComponentsInChildren<FixedSizeComponent>(includeInactive: true))
                fixedSize.Transform.LocalScale = inverse;
        }
    }
}
