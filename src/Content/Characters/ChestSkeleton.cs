/*
 * Builds the chest's skeleton data from two sets of drawn parts: the chest's own, and the slime's
 * for the coin and the sparkle. Build lays out bones, slots and default attachments first, then
 * adds the three animations, which find them by name. Slots that start empty stay hidden until an
 * animation keys an attachment into them. "open" and "empty" share LidOpen, so the lid stands at
 * the end of the one just as it does in the other.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Characters;

/// <summary>
/// The treasure chest of the quest stages. "closed" breathes gently; "open" rattles, throws the lid open on a
/// golden glow and pops three coins out; "empty" holds the open lid over the dark, empty inside.
/// </summary>
public static class ChestSkeleton
{
    public const string Closed = "closed";
    public const string Open = "open";
    public const string Empty = "empty";

    /// <summary>Raised by "open" as the lid flies open.</summary>
    public const string OpenEvent = "open_chest";

    /// <summary>Raised by "open" once, as the coins come out.</summary>
    public const string CoinsEvent = "get_candies";

    public const string Root = "root";
    private const string Chest = "chest";
    private const string Shadow = "shadow";
    /// <summary>
    /// Each name serves as both bone and slot; AddOpen keys the coins and sparks through the same
    /// names.
    /// </summary>
    private static readonly string[] Coins = ["coin_1", "coin_2", "coin_3"];
    private static readonly string[] Sparks = ["spark_1", "spark_2"];

    /// <summary>
    /// Seconds into "open" at which the lid, inside, glow, sparks and OpenEvent all start. The
    /// coins' first start (0.68) and CoinsEvent (0.75) are separate numbers, so moving this moves
    /// neither.
    /// </summary>
    private const float LidOpenAt = 0.6f;

    public static SkeletonData Build(DrawnParts chest, DrawnParts slime)
    {
        ArgumentNullException.ThrowIfNull(chest);
        ArgumentNullException.ThrowIfNull(slime);
        var data = new SkeletonData("RewardChest");
        data.AddBone(Root);
        data.AddBone(Shadow, Root);
        data.AddBone(Chest, Root);
        var shadow = ShapeAttachment.Ellipse(Shadow, 0.42f, 0.06f);
        shadow.Color = CartoonPalette.Shadow with { A = 80 };
        data.DefaultSkin.SetAttachment(data.AddSlot(Shadow, Shadow, Shadow), shadow);
        // Slots are added back to front: the glow lies behind the inside, the base and lid cover
        // both, and the coins and sparks that follow are drawn over the whole chest.
        Part(data, chest, EnemyArt.ChestGlow, visible: false);
        Part(data, chest, EnemyArt.ChestInside, visible: false);
        Part(data, chest, EnemyArt.ChestBase, visible: true);
        Part(data, chest, EnemyArt.ChestLid, visible: true);
        var rim = chest.Part(EnemyArt.ChestInside).Position;
        foreach (var coin in Coins)
        {
            data.AddBone(coin, Chest, rim.X, rim.Y - 0.05f, 0, 1.4f, 1.4f);
            // The slot gets no starting attachment, so the coin is hidden until "open" keys
            // SlimeArt.Coin, the name it is stored under here.
            data.DefaultSkin.SetAttachment(data.AddSlot(coin, coin), new SpriteAttachment(SlimeArt.Coin, slime.Part(SlimeArt.Coin).Sprite));
        }
        Vector2[] sparkPlaces = [new(-0.3f, 0.62f), new(0.32f, 0.55f)];
        for (var i = 0; i < Sparks.Length; i++)
        {
            data.AddBone(Sparks[i], Chest, sparkPlaces[i].X, sparkPlaces[i].Y);
            data.DefaultSkin.SetAttachment(data.AddSlot(Sparks[i], Sparks[i]), new SpriteAttachment(SlimeArt.Sparkle, slime.Part(SlimeArt.Sparkle).Sprite));
        }
        data.AddEvent(OpenEvent);
        data.AddEvent(CoinsEvent);
        AddClosed(data);
        AddOpen(data);
        AddEmpty(data);
        return data;
    }

    /// <summary>
    /// Bone, slot and attachment share one name. The attachment goes into the skin even when the
    /// part starts hidden, so that an animation can show it later.
    /// </summary>
    private static void Part(SkeletonData data, DrawnParts chest, string name, bool visible)
    {
        var joint = chest.Part(name).Position;
        data.AddBone(name, Chest, joint.X, joint.Y);
        var slot = data.AddSlot(name, name, visible ? name : null);
        data.DefaultSkin.SetAttachment(slot, new SpriteAttachment(name, chest.Part(name).Sprite));
    }

    private static void AddClosed(SkeletonData data)
    {
        const float length = 1.8f;
        data.AddAnimation(Closed, length).Sampled(0, length, 18, (a, t, u) =>
        {
            a.Scale(Chest, t, 1f + 0.015f * Wave(u), 1f - 0.02f * Wave(u));
            a.Rotate(EnemyArt.ChestLid, t, 1.5f * Swell(u));
        });
    }

    // The lid thrown back: up, tipped and foreshortened.
    private static void LidOpen(Animation a, float t, float amount)
    {
        // Amount runs from 0, shut, to 1, fully open; at 0.5 the lid is 0.07 up, turned 8 degrees
        // and 0.775 of its height.
        a.Translate(EnemyArt.ChestLid, t, -0.02f * amount, 0.14f * amount);
        a.Rotate(EnemyArt.ChestLid, t, 16f * amount);
        a.Scale(EnemyArt.ChestLid, t, 1f, 1f - 0.45f * amount);
    }

    private static void AddOpen(SkeletonData data)
    {
        const float length = 1.8f;
        // The glow holds full colour until 1.3 s and is transparent by the end, since "empty"
        // shows none.
        var animation = data.AddAnimation(Open, length)
            .Attachment(EnemyArt.ChestInside, LidOpenAt, EnemyArt.ChestInside)
            .Attachment(EnemyArt.ChestGlow, LidOpenAt, EnemyArt.ChestGlow)
            .SlotColor(EnemyArt.ChestGlow, LidOpenAt, Color.White).SlotColor(EnemyArt.ChestGlow, 1.3f, Color.White)
            .SlotColor(EnemyArt.ChestGlow, length, Color.White with { A = 0 })
            .Event(OpenEvent, LidOpenAt).Event(CoinsEvent, 0.75f);
        Vector2[] flights = [new(-0.34f, 0.62f), new(0.04f, 0.82f), new(0.36f, 0.58f)];
        for (var i = 0; i < Coins.Length; i++)
        {
            // The coins start at 0.68, 0.76 and 0.84 s. Each flies for 0.6 s, so the last lands at
            // 1.44, just before they all begin to fade at 1.45. The sampled flight below repeats
            // this formula and must stay equal to it, or a coin would show before or after it
            // takes off.
            var start = 0.68f + 0.08f * i;
            animation.Attachment(Coins[i], start, SlimeArt.Coin)
                .SlotColor(Coins[i], start, Color.White).SlotColor(Coins[i], 1.45f, Color.White).SlotColor(Coins[i], 1.7f, Color.White with { A = 0 });
        }
        foreach (var spark in Sparks) animation.Attachment(spark, LidOpenAt, SlimeArt.Sparkle);
        animation.Sampled(0, length, 36, (a, t, u) =>
        {
            // Rattles, hops as the lid bursts open, then settles.
            var rattle = t < LidOpenAt ? 4f * MathF.Sin(t * 40f) * (t / LidOpenAt) : 0f;
            a.Rotate(Chest, t, rattle);
            // The sine is 0 at the opening itself, so the hop begins without a jump and then dies
            // away.
            var pop = t < LidOpenAt ? 0f : MathF.Exp(-7f * (t - LidOpenAt)) * MathF.Sin((t - LidOpenAt) * 16f);
            a.Scale(Chest, t, 1f - 0.08f * pop, 1f + 0.1f * pop);
            // The lid takes 0.12 s to open: half way at 0.66 s, fully open from 0.72 s on.
            LidOpen(a, t, t < LidOpenAt ? 0f : MathF.Min(1f, (t - LidOpenAt) / 0.12f));
            var glow = t < LidOpenAt ? 0.3f : 0.9f + 0.15f * MathF.Sin((t - LidOpenAt) * 10f);
            a.Scale(EnemyArt.ChestGlow, t, glow, glow);
            for (var i = 0; i < Coins.Length; i++)
            {
                var start = 0.68f + 0.08f * i;
                var f = Math.Clamp((t - start) / 0.6f, 0f, 1f);
                a.Translate(Coins[i], t, flights[i].X * f, flights[i].Y * f + 0.35f * Arc(f));
                // The cosine turns the width from 1 to -1 and back as f grows, which reads as a
                // coin spinning; it is edge-on at f 1/6, 1/2 and 5/6.
                a.Scale(Coins[i], t, MathF.Cos(f * 3f * MathF.PI), 1f);
            }
            for (var i = 0; i < Sparks.Length; i++)
            {
                // One twinkle lasts 0.625 s, and the second spark runs half a cycle behind the
                // first. The 0.1 added below keeps a spark from shrinking to nothing.
                var twinkle = t < LidOpenAt ? 0f : Swell(((t - LidOpenAt) * 1.6f + i * 0.5f) % 1f);
                a.Scale(Sparks[i], t, 0.1f + twinkle, 0.1f + twinkle);
                a.Rotate(Sparks[i], t, 120f * u);
            }
        });
    }

    private static void AddEmpty(SkeletonData data)
    {
        const float length = 0.6f;
        var animation = data.AddAnimation(Empty, length).Attachment(EnemyArt.ChestInside, 0, EnemyArt.ChestInside);
        animation.Sampled(0, length, 8, (a, t, u) =>
        {
            LidOpen(a, t, 1f);
            // The factor 1 - u fades the wobble out, so the chest ends at its plain size.
            a.Scale(Chest, t, 1f + 0.02f * Wave(u) * (1f - u), 1f - 0.02f * Wave(u) * (1f - u));
        });
    }
}
