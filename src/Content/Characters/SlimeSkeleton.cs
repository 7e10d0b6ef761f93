using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Characters;

/// <summary>
/// A slime as a skeleton: a jelly body squashed and stretched from its bottom, eyes riding on it. One skin
/// per <see cref="SlimeColor"/>, named like the colour ("Green"); the default skin shows the green one.
/// </summary>
public static class SlimeSkeleton
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Die = "die";

    /// <summary>Raised by "die" when the slime goes flat.</summary>
    public const string PopEvent = "pop";

    public const string Root = "root";
    public const string ShadowBone = "shadow";

    public static string SkinName(SlimeColor color) => color.ToString();

    public static SkeletonData Build(IReadOnlyDictionary<SlimeColor, CharacterArt> arts)
    {
        ArgumentNullException.ThrowIfNull(arts);
        if (arts.Count == 0) throw new ArgumentException("A slime needs the art of at least one colour.", nameof(arts));
        var data = new SkeletonData("Slime");
        var any = arts.Values.First();
        var bodyJoint = any.Part(SlimeArt.Body).Position;
        var eyesJoint = any.Part(SlimeArt.Eyes).Position;
        data.AddBone(Root);
        data.AddBone(ShadowBone, Root);
        data.AddBone(SlimeArt.Body, Root, bodyJoint.X, bodyJoint.Y);
        data.AddBone(SlimeArt.Eyes, SlimeArt.Body, eyesJoint.X - bodyJoint.X, eyesJoint.Y - bodyJoint.Y);

        var shadow = data.AddSlot(ShadowBone, ShadowBone, ShadowBone);
        var shadowShape = ShapeAttachment.Ellipse(ShadowBone, 0.38f, 0.05f);
        shadowShape.Color = CartoonPalette.Shadow with { A = 80 };
        data.DefaultSkin.SetAttachment(shadow, shadowShape);
        var body = data.AddSlot(SlimeArt.Body, SlimeArt.Body, SlimeArt.Body);
        var eyes = data.AddSlot(SlimeArt.Eyes, SlimeArt.Eyes, SlimeArt.Eyes);

        foreach (var (color, art) in arts)
        {
            var skin = data.AddSkin(SkinName(color));
            skin.SetAttachment(body, new SpriteAttachment(SlimeArt.Body, art.Part(SlimeArt.Body).Sprite));
            skin.SetAttachment(eyes, new SpriteAttachment(SlimeArt.Eyes, art.Part(SlimeArt.Eyes).Sprite));
        }
        var fallback = data.FindSkin(SkinName(SlimeColor.Green)) ?? data.Skins[1];
        foreach (var entry in fallback.Entries) data.DefaultSkin.SetAttachment(entry.SlotIndex, entry.Name, entry.Attachment);

        data.AddEvent(PopEvent);
        AddIdle(data);
        AddWalk(data);
        AddDie(data);
        return data;
    }

    private static void AddIdle(SkeletonData data)
    {
        const float length = 1.4f;
        data.AddAnimation(Idle, length).Sampled(0, length, 20, (a, t, u) =>
        {
            var wobble = Wave(u);
            a.Scale(SlimeArt.Body, t, 1f + 0.05f * wobble, 1f - 0.06f * wobble);
            a.Scale(ShadowBone, t, 1f + 0.05f * wobble, 1f);
            a.Translate(SlimeArt.Eyes, t, 0, 0.01f * Wave(u, 2));
        });
    }

    private static void AddWalk(SkeletonData data)
    {
        // One hop per cycle: squash, spring up tall and thin, land and squash again.
        const float length = 0.6f;
        data.AddAnimation(Walk, length).Sampled(0, length, 16, (a, t, u) =>
        {
            var lift = MathF.Sin(u * MathF.PI);
            var squash = MathF.Cos(u * 2 * MathF.PI);
            a.Translate(SlimeArt.Body, t, 0, 0.16f * lift);
            a.Scale(SlimeArt.Body, t, 1f + 0.1f * squash, 1f - 0.12f * squash);
            a.Rotate(SlimeArt.Body, t, -5f * MathF.Sin(u * 2 * MathF.PI));
            a.Scale(ShadowBone, t, 1f - 0.3f * lift, 1f - 0.2f * lift);
        });
    }

    private static void AddDie(SkeletonData data)
    {
        var gone = new Color(255, 255, 255, 0);
        data.AddAnimation(Die, 0.8f)
            .Scale(SlimeArt.Body, 0, 1, 1).Scale(SlimeArt.Body, 0.12f, 0.85f, 1.2f).Scale(SlimeArt.Body, 0.3f, 1.5f, 0.3f)
            .Scale(SlimeArt.Body, 0.8f, 1.7f, 0.15f)
            .Scale(ShadowBone, 0, 1, 1).Scale(ShadowBone, 0.3f, 1.4f, 1).Scale(ShadowBone, 0.8f, 0.2f, 1)
            .Attachment(SlimeArt.Eyes, 0.3f, null)
            .SlotColor(SlimeArt.Body, 0, Color.White).SlotColor(SlimeArt.Body, 0.35f, Color.White).SlotColor(SlimeArt.Body, 0.8f, gone)
            .SlotColor(ShadowBone, 0, Color.White).SlotColor(ShadowBone, 0.8f, gone)
            .Event(PopEvent, 0.3f);
    }

    /// <summary>Where a slime's eyes sit above its feet, for things that aim at it.</summary>
    public static Vector2 Center => new(0, 0.35f);
}
