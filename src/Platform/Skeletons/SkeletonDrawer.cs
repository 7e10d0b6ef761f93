using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>Draws a posed skeleton's slots back to front through a skeleton-space-to-window matrix.</summary>
internal static class SkeletonDrawer
{
    /// <summary>
    /// Tints multiply from attachment to slot to skeleton, so zero alpha at any level hides the
    /// slot.
    /// </summary>
    public static void Draw(IRenderer renderer, Skeleton skeleton, Matrix3x2 skeletonToScreen, Color tint)
    {
        var skeletonColor = skeleton.Color.Multiply(tint);
        foreach (var slot in skeleton.DrawOrder)
        {
            if (slot.Attachment is not { } attachment) continue;
            var color = attachment.Color.Multiply(slot.Color).Multiply(skeletonColor);
            if (color.A == 0) continue;
            // Matrices apply left to right: attachment to bone, bone to skeleton, then skeleton to
            // window; reordering them would misplace the picture.
            attachment.Draw(renderer, attachment.LocalMatrix * slot.Bone.WorldMatrix * skeletonToScreen, color);
        }
    }
}
