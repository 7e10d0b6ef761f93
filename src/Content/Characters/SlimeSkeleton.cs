using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Characters;

/// <summary>
/// A slime as a skeleton: a jelly body squashed and stretched from its bottom, a face riding on it. One skin per
/// colour, named like the colour ("Green"), tinting the one shared grey body; the default skin shows the green one.
/// A coin slime wears the "...Money" skin of its colour: the same body covered in gold coins.
/// </summary>
public static class SlimeSkeleton
{
    public const string Idle = "idle";
    public const string IdleLook = "idle_look";
    public const string Walk = "walk";
    public const string WalkHop = "walk_hop";
    public const string WalkWobble = "walk_wobble";
    public const string Hit = "hit";
    public const string HitSpin = "hit_spin";
    public const string Reward = "reward";
    public const string Die = "die";

    /// <summary>Raised by "die" when the slime goes flat.</summary>
    public const string PopEvent = "pop";

    /// <summary>Raised by the hit animations at the moment the shot lands.</summary>
    public const string HitEvent = "hit";

    /// <summary>Raised by the walks each time the jelly lands.</summary>
    public const string StepEvent = "step";

    /// <summary>Raised by the coin slime's reward loop once a loop.</summary>
    public const string JingleEvent = "jingle";

    public const string Root = "root";
    public const string ShadowBone = "shadow";
    public const string Held = "held";

    /// <summary>A white copy of the body over it, seen only while a hit flashes.</summary>
    public const string Flash = "flash";

    public static readonly string[] MoveAnimations = [Walk, WalkHop, WalkWobble];
    public static readonly string[] IdleAnimations = [Idle, IdleLook];
    public static readonly string[] HitAnimations = [Hit, HitSpin];

    private const string MoneySuffix = "Money";
    private static readonly string[] CoinSlots = ["coin_1", "coin_2", "coin_3", "coin_4"];
    private static readonly string[] SparkSlots = ["spark_1", "spark_2", "spark_3"];

    public static string SkinName(SlimeColor color) => color.ToString();

    /// <summary>The skin of a slime of this colour; a coin slime's skin carries its coins.</summary>
    public static string SkinName(EnemySkins skin, bool coins = false) => coins ? $"{skin}{MoneySuffix}" : skin.ToString();

    public static SkeletonData Build(DrawnParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var data = new SkeletonData("Slime");
        var frame = new SlimeFrame(data, parts);
        frame.AddBody(shadowWidth: 0.38f);
        var coinPlaces = new (Vector2 At, float Rotation)[] { (new(-0.26f, 0.1f), 15f), (new(0.28f, 0.14f), -20f), (new(0.02f, 0.05f), 8f), (new(0.15f, 0.63f), -25f) };
        var coins = new List<SlotData>();
        for (var i = 0; i < CoinSlots.Length; i++)
        {
            data.AddBone(CoinSlots[i], SlimeArt.Body, coinPlaces[i].At.X, coinPlaces[i].At.Y, coinPlaces[i].Rotation);
            coins.Add(data.AddSlot(CoinSlots[i], CoinSlots[i], SlimeArt.Coin));
        }
        frame.AddFace();
        data.AddBone(Held, Root, 0, 0.98f, 0, 1.6f, 1.6f);
        var held = data.AddSlot(Held, Held);
        data.DefaultSkin.SetAttachment(held, Sprite(parts, SlimeArt.Coin));
        var sparkPlaces = new Vector2[] { new(-0.36f, 0.9f), new(0.38f, 0.78f), new(0.12f, 1.24f) };
        for (var i = 0; i < SparkSlots.Length; i++)
        {
            data.AddBone(SparkSlots[i], Root, sparkPlaces[i].X, sparkPlaces[i].Y);
            data.DefaultSkin.SetAttachment(data.AddSlot(SparkSlots[i], SparkSlots[i]), Sprite(parts, SlimeArt.Sparkle));
        }

        foreach (var skin in Enum.GetValues<EnemySkins>())
        {
            frame.AddColourSkin(SkinName(skin), skin);
            var money = frame.AddColourSkin(SkinName(skin, coins: true), skin);
            foreach (var slot in coins) money.SetAttachment(slot, Sprite(parts, SlimeArt.Coin));
        }
        frame.DefaultToGreen();

        data.AddEvent(PopEvent);
        data.AddEvent(HitEvent);
        data.AddEvent(StepEvent);
        data.AddEvent(JingleEvent);
        AddIdle(data);
        AddIdleLook(data);
        AddWalk(data);
        AddWalkHop(data);
        AddWalkWobble(data);
        AddHit(data, Hit, 0.5f, spin: false);
        AddHit(data, HitSpin, 0.6f, spin: true);
        AddDie(data);
        AddReward(data);
        return data;
    }

    /// <summary>Flashes the body white, brightest at <paramref name="peak"/>, gone again by 60 % of the animation.</summary>
    internal static Animation FlashAt(Animation a, float peak) =>
        a.Attachment(Flash, 0, Flash)
            .SlotColor(Flash, 0, Color.White with { A = 0 }).SlotColor(Flash, peak, Color.White with { A = 190 })
            .SlotColor(Flash, MathF.Max(peak, a.Duration * 0.6f), Color.White with { A = 0 });

    internal static SpriteAttachment Sprite(DrawnParts parts, string name, Color? tint = null)
    {
        var attachment = new SpriteAttachment(name, parts.Part(name).Sprite);
        if (tint is { } t) attachment.Color = t;
        return attachment;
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

    private static void AddIdleLook(SkeletonData data)
    {
        // Breathes and glances left, then right.
        const float length = 2.4f;
        data.AddAnimation(IdleLook, length).Sampled(0, length, 24, (a, t, u) =>
        {
            var wobble = Wave(u, 2);
            a.Scale(SlimeArt.Body, t, 1f + 0.04f * wobble, 1f - 0.05f * wobble);
            a.Translate(SlimeArt.Eyes, t, 0.04f * Wave(u), 0.008f * Swell(u));
            a.Rotate(SlimeArt.Body, t, 3f * Wave(u));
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
        }).Event(StepEvent, 0);
    }

    private static void AddWalkHop(SkeletonData data)
    {
        // A big bouncy leap, leaning into it, with a splat on landing.
        const float length = 0.8f;
        data.AddAnimation(WalkHop, length).Sampled(0, length, 20, (a, t, u) =>
        {
            var air = Math.Clamp((u - 0.15f) / 0.7f, 0f, 1f);
            var lift = Arc(air);
            var splat = u < 0.15f ? 1f - u / 0.15f : u > 0.85f ? (u - 0.85f) / 0.15f : 0f;
            a.Translate(SlimeArt.Body, t, 0, 0.32f * lift);
            a.Scale(SlimeArt.Body, t, 1f + 0.16f * splat - 0.08f * lift, 1f - 0.18f * splat + 0.12f * lift);
            a.Rotate(SlimeArt.Body, t, 8f * lift);
            a.Scale(ShadowBone, t, 1f - 0.4f * lift, 1f - 0.3f * lift);
        }).Event(StepEvent, 0);
    }

    private static void AddWalkWobble(SkeletonData data)
    {
        // Creeping on: the jelly oozes forward and pulls itself after, twice a cycle.
        const float length = 0.9f;
        data.AddAnimation(WalkWobble, length).Sampled(0, length, 18, (a, t, u) =>
        {
            var ooze = Wave(u, 2);
            a.Scale(SlimeArt.Body, t, 1f + 0.14f * ooze, 1f - 0.1f * ooze);
            a.Rotate(SlimeArt.Body, t, 6f * ooze);
            a.Translate(SlimeArt.Eyes, t, -0.02f * ooze, 0);
            a.Scale(ShadowBone, t, 1f + 0.12f * ooze, 1f);
        }).Event(StepEvent, 0).Event(StepEvent, length / 2);
    }

    /// <summary>The hit: the face squeezes shut, the jelly splats back and flashes, the hit event fires as it lands.</summary>
    private static void AddHit(SkeletonData data, string name, float length, bool spin)
    {
        const float impact = 0.08f;
        var animation = FlashAt(data.AddAnimation(name, length).Attachment(SlimeArt.Eyes, 0, SlimeArt.EyesHurt), impact)
            .Event(HitEvent, impact);
        animation.Sampled(0, length, 16, (a, t, u) =>
        {
            var shake = MathF.Exp(-5f * u) * MathF.Sin(u * 18f);
            a.Scale(SlimeArt.Body, t, 1f + 0.22f * shake, 1f - 0.24f * shake);
            a.Translate(SlimeArt.Body, t, 0.08f * MathF.Exp(-4f * u) * MathF.Sin(MathF.Min(u * 12f, MathF.PI)), spin ? 0.14f * Arc(u) : 0);
            if (spin) a.Rotate(SlimeArt.Body, t, -18f * MathF.Sin(u * 2 * MathF.PI) * (1f - u));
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
            .Attachment(SlimeArt.Gloss, 0.3f, null)
            .SlotColor(SlimeArt.Body, 0, Color.White).SlotColor(SlimeArt.Body, 0.35f, Color.White).SlotColor(SlimeArt.Body, 0.8f, gone)
            .SlotColor(ShadowBone, 0, Color.White).SlotColor(ShadowBone, 0.8f, gone)
            .Event(PopEvent, 0.3f);
    }

    /// <summary>The coin slime, beaten but happy: it holds up a spinning coin and sparkles, once a loop a jingle.</summary>
    private static void AddReward(SkeletonData data)
    {
        const float length = 1.2f;
        var animation = data.AddAnimation(Reward, length).Attachment(Held, 0, SlimeArt.Coin).Event(JingleEvent, 0);
        foreach (var spark in SparkSlots) animation.Attachment(spark, 0, SlimeArt.Sparkle);
        animation.Sampled(0, length, 24, (a, t, u) =>
        {
            a.Scale(Held, t, MathF.Cos(u * 2 * MathF.PI), 1f);
            a.Translate(Held, t, 0, 0.05f * Wave(u));
            var bounce = MathF.Abs(Wave(u * 0.5f, 2));
            a.Translate(SlimeArt.Body, t, 0, 0.05f * bounce);
            a.Scale(SlimeArt.Body, t, 1f - 0.04f * bounce, 1f + 0.05f * bounce);
            for (var i = 0; i < SparkSlots.Length; i++)
            {
                var twinkle = Swell((u + i / 3f) % 1f);
                a.Scale(SparkSlots[i], t, 0.2f + twinkle, 0.2f + twinkle);
                a.Rotate(SparkSlots[i], t, 90f * u);
            }
        });
    }

    /// <summary>Where a slime's eyes sit above its feet, for things that aim at it.</summary>
    public static Vector2 Center => new(0, 0.35f);
}

/// <summary>
/// What every slime-shaped skeleton shares: the shadow, the tinted body with its gloss, the face with its five
/// expressions, and one skin per colour.
/// </summary>
internal sealed class SlimeFrame(SkeletonData data, DrawnParts parts)
{
    private SlotData? body;

    public SkeletonData Data => data;
    public DrawnParts Parts => parts;

    public void AddBody(float shadowWidth)
    {
        var bodyJoint = parts.Part(SlimeArt.Body).Position;
        data.AddBone(SlimeSkeleton.Root);
        data.AddBone(SlimeSkeleton.ShadowBone, SlimeSkeleton.Root);
        data.AddBone(SlimeArt.Body, SlimeSkeleton.Root, bodyJoint.X, bodyJoint.Y);
        var shadow = data.AddSlot(SlimeSkeleton.ShadowBone, SlimeSkeleton.ShadowBone, SlimeSkeleton.ShadowBone);
        var shadowShape = ShapeAttachment.Ellipse(SlimeSkeleton.ShadowBone, shadowWidth, shadowWidth * 0.13f);
        shadowShape.Color = CartoonPalette.Shadow with { A = 80 };
        data.DefaultSkin.SetAttachment(shadow, shadowShape);
        body = data.AddSlot(SlimeArt.Body, SlimeArt.Body, SlimeArt.Body);
    }

    /// <summary>The gloss over the body and the face slot, which shows the happy face unless an animation swaps it.</summary>
    public void AddFace(string setupFace = SlimeArt.Eyes)
    {
        var flash = data.AddSlot(SlimeSkeleton.Flash, SlimeArt.Body);
        data.DefaultSkin.SetAttachment(flash, new SpriteAttachment(SlimeSkeleton.Flash, parts.Part(SlimeArt.Body).Sprite));
        var gloss = data.AddSlot(SlimeArt.Gloss, SlimeArt.Body, SlimeArt.Gloss);
        data.DefaultSkin.SetAttachment(gloss, SlimeSkeleton.Sprite(parts, SlimeArt.Gloss));
        var bodyJoint = parts.Part(SlimeArt.Body).Position;
        var eyesJoint = parts.Part(SlimeArt.Eyes).Position;
        data.AddBone(SlimeArt.Eyes, SlimeArt.Body, eyesJoint.X - bodyJoint.X, eyesJoint.Y - bodyJoint.Y);
        var eyes = data.AddSlot(SlimeArt.Eyes, SlimeArt.Eyes, setupFace);
        foreach (var face in SlimeArt.Faces) data.DefaultSkin.SetAttachment(eyes, SlimeSkeleton.Sprite(parts, face));
    }

    public Skin AddColourSkin(string name, EnemySkins skin)
    {
        var created = data.AddSkin(name);
        created.SetAttachment(body!, SlimeSkeleton.Sprite(parts, SlimeArt.Body, SlimeArt.Tint((SlimeColor)(int)skin)));
        return created;
    }

    public void DefaultToGreen() =>
        data.DefaultSkin.SetAttachment(body!, SlimeSkeleton.Sprite(parts, SlimeArt.Body, SlimeArt.Tint(SlimeColor.Green)));
}
