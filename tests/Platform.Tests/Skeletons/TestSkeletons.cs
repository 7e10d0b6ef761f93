/*
 * Builds the skeleton data that the skeleton tests share, made in code so that their expected
 * numbers can be worked out from the values here. Hero returns new data on each call, so a test
 * may add skins and animations without affecting another. Changing a length, key time or offset
 * here changes the results that those tests expect.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Tests.Skeletons;

/// <summary>A small hero: root, body, a hand and a hat slot, with a walk (looped step event), a shot and skins.</summary>
internal static class TestSkeletons
{
    /// <summary>
    /// Bones come before the animations, because a key for an unknown bone throws. At setup the
    /// hand stands at (handX, 1) from the root.
    /// </summary>
    public static SkeletonData Hero(string name = "hero", float handX = 1f)
    {
        var data = new SkeletonData(name);
        data.AddBone("root");
        data.AddBone("body", "root", y: 1);
        data.AddBone("hand", "body", x: handX);
        var body = data.AddSlot("body", "body", "body");
        // The default skin has no "hat", so this slot stays empty until a skin supplies one.
        data.AddSlot("hat", "body", "hat");
        var weapon = data.AddSlot("weapon", "hand", "weapon");
        data.DefaultSkin.SetAttachment(body, ShapeAttachment.Ellipse("body", 0.5f, 0.7f));
        data.DefaultSkin.SetAttachment(weapon, ShapeAttachment.RoundedRect("weapon", 0.6f, 0.2f, 0.05f));
        data.AddEvent("step");
        data.AddEvent("fire").Int = 1;
        data.AddAnimation("walk", 0.5f).Event("step", 0.25f).Translate("body", 0, 0, 0).Translate("body", 0.25f, 0, 0.1f).Translate("body", 0.5f, 0, 0);
        data.AddAnimation("shoot", 0.4f).Event("fire", 0.1f).Rotate("hand", 0, 0).Rotate("hand", 0.2f, 90, CurveType.Stepped).Rotate("hand", 0.4f, 0);
        data.AddAnimation("idle", 1f);
        // Zero length, for the case where an animation is over as soon as it starts.
        data.AddAnimation("blink", 0f);
        return data;
    }

    /// <summary>
    /// The attachment is called after the skin but stored under attachmentName, so several hat
    /// skins compete for the same place and can still be told apart.
    /// </summary>
    public static Skin AddHatSkin(SkeletonData data, string skinName, Color color, string attachmentName = "hat")
    {
        var skin = data.AddSkin(skinName);
        skin.SetAttachment(data.FindSlot("hat")!, ShapeAttachment.Circle(skinName, 0.3f) .With(color), attachmentName);
        return skin;
    }

    private static Attachment With(this Attachment attachment, Color color)
    {
        attachment.Color = color;
        return attachment;
    }

    /// <summary>
    /// Three decimals hide float noise when positions are compared exactly.
    /// </summary>
    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
