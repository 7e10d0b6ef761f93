/*
 * Builds the skeletons of the rival drivers and the race host from drawn parts, and keys their
 * animations in code. In both classes Data hands a builder to DrawnArt.Once; the builder adds the
 * bones from the root outwards, gives the drawn parts a slot and a sprite under the same name,
 * then calls AddAnimations. The motions are lambdas that Sampled runs at even times, with t in
 * seconds and u as the fraction done, shaped by Swell, Wave and Arc. Part names thus tie art,
 * bones, slots and keys together, while RaceAnimations supplies the animation names.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;
using A = Quorvel.Content.Characters.RaceAnimations;
using P = Quorvel.Content.Art.RaceAnimalArt;

namespace Quorvel.Content.Characters;

/// <summary>
/// The fox and the bunny at their wheels: a warm-up, a start, idling, cruising with ears in the wind, a cheeky
/// wave when they pass, a surprised look when they are passed, a happy win and a good-natured shrug when they lose.
/// </summary>
public static class RivalDriverSkeleton
{
    public const string Root = "root";
    private const string Hop = "hop";

    /// <summary>
    /// The key carries the animal because the art, and so the skeleton built from it, differs
    /// between them.
    /// </summary>
    public static SkeletonData Data(RivalAnimal animal) => DrawnArt.Once($"RivalDriverSkeleton/{animal}", () => Build(animal));

    private static SkeletonData Build(RivalAnimal animal)
    {
        var art = P.Driver(animal);
        var data = new SkeletonData("Driver" + animal);
        data.AddBone(Root);
        data.AddBone(Hop, Root);
        var body = AddPart(data, art, P.Body, Hop, Vector2.Zero);
        // The ears hang from the head, so their offsets are measured from the head's joint and not
        // from the body's.
        var head = art.Part(P.Head).Position;
        AddPart(data, art, P.ArmLeft, P.Body, body);
        AddPart(data, art, P.ArmRight, P.Body, body);
        AddPart(data, art, P.Head, P.Body, body);
        AddPart(data, art, P.EarLeft, P.Head, head);
        AddPart(data, art, P.EarRight, P.Head, head);
        foreach (var slot in new[] { P.EarLeft, P.EarRight, P.Body, P.ArmLeft, P.ArmRight, P.Head })
            data.DefaultSkin.SetAttachment(data.AddSlot(slot, slot, slot), new SpriteAttachment(slot, art.Part(slot).Sprite));
        AddAnimations(data);
        return data;
    }

    /// <summary>
    /// Part positions share one space, but a bone is placed relative to its parent, so the parent's
    /// joint is subtracted: a joint at height 0.8 under a parent at 0.3 gets a local height of 0.5.
    /// The joint is returned unreduced so that children can subtract it in turn.
    /// </summary>
    private static Vector2 AddPart(SkeletonData data, DrawnParts art, string part, string parent, Vector2 parentJoint)
    {
        var joint = art.Part(part).Position;
        var local = joint - parentJoint;
        data.AddBone(part, parent, local.X, local.Y);
        return joint;
    }

    /// <summary>
    /// Arm angles in degrees with the hands on the wheel. Gestures start from these values, so
    /// changing them moves the resting pose and the start of the gestures together.
    /// </summary>
    private const float GripRight = 40f;
    private const float GripLeft = -20f;

    private static void AddAnimations(SkeletonData data)
    {
        const float idle = 1.6f;
        data.AddAnimation(A.DriverIdle, idle).Sampled(0, idle, 12, (a, t, u) =>
        {
            Grip(a, t);
            a.Scale(P.Body, t, 1f, 1f + 0.03f * Swell(u));
            a.Rotate(P.Head, t, 3f * Wave(u));
        });

        // Cracks its knuckles and bobs its head to the engine.
        const float warmup = 1.8f;
        data.AddAnimation(A.DriverRivalWarmup, warmup).Sampled(0, warmup, 18, (a, t, u) =>
        {
            // Rises over the first quarter, holds at 1, and falls over the last third. Multiplying
            // the arm motion by it puts both arms back at their grip angles at either end.
            var up = MathF.Min(1, MathF.Min(u * 4, (1 - u) * 3));
            a.Rotate(P.ArmLeft, t, GripLeft - 60f * up + 12f * Wave(u, 4) * up);
            a.Rotate(P.ArmRight, t, GripRight + 60f * up - 12f * Wave(u, 4) * up);
            a.Rotate(P.Head, t, 7f * Wave(u, 3));
            // The remainder splits the animation into three bobs; at u = 1 it is 0 again, so the
            // last key is back at rest height.
            a.Translate(Hop, t, 0, 0.02f * Swell(u * 3 % 1));
        });

        data.AddAnimation(A.DriverStart, 0.5f).Sampled(0, 0.5f, 6, (a, t, u) =>
        {
            Grip(a, t);
            a.Rotate(P.Body, t, 6f * Arc(u));
            a.Rotate(P.EarLeft, t, 18f * Arc(u));
            a.Rotate(P.EarRight, t, 18f * Arc(u));
        });

        // The waves run whole cycles over this length, so the first and last keys match and the
        // motion can repeat without a jump.
        const float cruise = 0.5f;
        data.AddAnimation(A.DriverCruise, cruise).Sampled(0, cruise, 10, (a, t, u) =>
        {
            Grip(a, t);
            a.Rotate(P.Body, t, -4f);
            a.Translate(Hop, t, 0, 0.015f * Swell(u));
            a.Rotate(P.EarLeft, t, 22f + 5f * Wave(u, 2));
            a.Rotate(P.EarRight, t, 18f - 5f * Wave(u, 2));
        });

        data.AddAnimation(A.DriverOvertake, 1.2f).Sampled(0, 1.2f, 14, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 5, (1 - u) * 4));
            // Blends from the grip angle to -140 as up goes from 0 to 1, passing -80 at one half.
            // The wave is scaled by up as well, so it dies away as the hand returns.
            a.Rotate(P.ArmLeft, t, GripLeft + (-140f - GripLeft) * up + 20f * Wave(u, 3) * up);
            a.Rotate(P.ArmRight, t, GripRight);
            a.Rotate(P.Head, t, 8f * up);
        });

        data.AddAnimation(A.DriverOvertaken, 1.0f).Sampled(0, 1.0f, 12, (a, t, u) =>
        {
            Grip(a, t);
            a.Translate(P.Head, t, 0, 0.05f * Arc(u));
            a.Scale(P.Head, t, 1f + 0.06f * Arc(u), 1f + 0.06f * Arc(u));
            // Opposite signs turn the ears in mirrored directions, unlike the start and cruise,
            // where both turn the same way.
            a.Rotate(P.EarLeft, t, -16f * Arc(u));
            a.Rotate(P.EarRight, t, 16f * Arc(u));
        });

        data.AddAnimation(A.DriverWin, 1.6f).Sampled(0, 1.6f, 20, (a, t, u) =>
        {
            // There is no falling term: the arms are fully up after a sixth of the time and stay
            // up through the last key.
            var up = MathF.Min(1, u * 6);
            a.Rotate(P.ArmLeft, t, GripLeft + (-150f - GripLeft) * up + 15f * Wave(u, 3) * up);
            a.Rotate(P.ArmRight, t, GripRight + (150f - GripRight) * up - 15f * Wave(u, 3) * up);
            // Two hops, touching down at u = 0.5 and again at the end.
            a.Translate(Hop, t, 0, 0.08f * Arc(u * 2 % 1));
        });

        // A shrug and a smile: losing a race is no big deal. The last frame holds.
        data.AddAnimation(A.DriverLose, 1.4f).Sampled(0, 1.4f, 14, (a, t, u) =>
        {
            // Complete after a third of the time and then constant, which leaves the arms at -70
            // and 90 degrees in the closing pose.
            var shrug = MathF.Min(1, u * 3);
            a.Rotate(P.ArmLeft, t, GripLeft - 50f * shrug);
            a.Rotate(P.ArmRight, t, GripRight + 50f * shrug);
            a.Translate(P.Head, t, 0, -0.03f * shrug);
            a.Rotate(P.Head, t, 8f * shrug);
            a.Rotate(P.EarLeft, t, 22f * shrug);
            a.Rotate(P.EarRight, t, -22f * shrug);
        });
    }

    /// <summary>
    /// For animations that keep both hands on the wheel; the others key the arms themselves,
    /// starting from the same two angles.
    /// </summary>
    private static void Grip(Animation a, float t)
    {
        a.Rotate(P.ArmLeft, t, GripLeft);
        a.Rotate(P.ArmRight, t, GripRight);
    }
}

/// <summary>
/// The race host, a round owl in a top hat: it waves the chequered flag to start the race and to say goodbye, and
/// at a won race's end it lifts its bag and tips the coins out, raising <see cref="RaceAnimations.RewardEvent"/> as
/// they leave the bag.
/// </summary>
public static class RaceHostSkeleton
{
    public const string Root = "root";
    private const string Shadow = "shadow";
    private const string Hop = "hop";

    /// <summary>When the coins leave the bag in the reward animation.</summary>
    public const float RewardMoment = 0.9f;

    /// <summary>
    /// The lift and the bounce in the reward animation are timed from this and RewardMoment, so
    /// keep the moment between 0.5 and 1.3 seconds, while the bag is fully raised.
    /// </summary>
    public const float RewardLength = 1.8f;

    public static SkeletonData Data() => DrawnArt.Once("RaceHostSkeleton", Build);

    private static SkeletonData Build()
    {
        var art = P.Host();
        var data = new SkeletonData("RaceHost");
        data.AddBone(Root);
        // The shadow hangs from the root beside the hop bone, so it stays on the ground when the
        // owl leaves it.
        data.AddBone(Shadow, Root);
        data.AddBone(Hop, Root);
        var body = Part(data, art, P.Body, Hop, Vector2.Zero);
        var wingLeft = Part(data, art, P.ArmLeft, P.Body, body);
        var wingRight = Part(data, art, P.ArmRight, P.Body, body);
        Part(data, art, P.Head, P.Body, body);
        // The flag and the bag are children of the wings, so they swing along and their own
        // rotations add to the wing's.
        Part(data, art, P.Flag, P.ArmRight, wingRight);
        Part(data, art, P.Bag, P.ArmLeft, wingLeft);

        var shadow = ShapeAttachment.Ellipse(Shadow, 0.42f, 0.07f);
        shadow.Color = CartoonPalette.Shadow with { A = 80 };
        data.DefaultSkin.SetAttachment(data.AddSlot(Shadow, Shadow, Shadow), shadow);
        foreach (var slot in new[] { P.Flag, P.Body, P.Bag, P.ArmLeft, P.ArmRight, P.Head })
            data.DefaultSkin.SetAttachment(data.AddSlot(slot, slot, slot), new SpriteAttachment(slot, art.Part(slot).Sprite));
        // Declared on the skeleton before the reward animation refers to it by name.
        data.AddEvent(A.RewardEvent);
        AddAnimations(data);
        return data;
    }

    private static Vector2 Part(SkeletonData data, DrawnParts art, string part, string parent, Vector2 parentJoint)
    {
        var joint = art.Part(part).Position;
        var local = joint - parentJoint;
        data.AddBone(part, parent, local.X, local.Y);
        return joint;
    }

    private static void AddAnimations(SkeletonData data)
    {
        const float idle = 2.2f;
        data.AddAnimation(A.HostIdle, idle).Sampled(0, idle, 16, (a, t, u) =>
        {
            a.Scale(P.Body, t, 1f - 0.01f * Swell(u), 1f + 0.03f * Swell(u));
            a.Rotate(P.Head, t, 4f * Wave(u));
            a.Rotate(P.ArmRight, t, 4f * Wave(u));
            a.Rotate(P.Flag, t, 3f * Wave(u, 2));
        });

        // Start: the flag swept round overhead, or waved with a hop.
        data.AddAnimation(A.HostStarts[0], 1.4f).Sampled(0, 1.4f, 20, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 5, (1 - u) * 4));
            a.Rotate(P.ArmRight, t, 60f * up + 25f * Wave(u, 3) * up);
            // Turns against the wing to soften its swing: the wing's 25 degrees less these 15
            // leave the flag swinging by 10 around the raised angle.
            a.Rotate(P.Flag, t, -15f * Wave(u, 3) * up);
            a.Rotate(P.Head, t, 6f * up);
        });
        data.AddAnimation(A.HostStarts[1], 1.4f).Sampled(0, 1.4f, 20, (a, t, u) =>
        {
            a.Translate(Hop, t, 0, 0.15f * Arc(u * 2 % 1));
            // Four whole cycles bring the wave to zero at both ends, so it needs no fade of its
            // own.
            a.Rotate(P.ArmRight, t, 40f * Arc(u) + 20f * Wave(u, 4));
            a.Rotate(P.ArmLeft, t, -30f * Arc(u));
        });

        // Reward: the bag comes up, shakes, and the coins tip out at the event; a happy bounce after.
        var reward = data.AddAnimation(A.HostReward, RewardLength).Sampled(0, RewardLength, 30, (a, t, u) =>
        {
            // Takes half a second up and half a second down, so the bag is fully raised from 0.5
            // to 1.3 seconds.
            var lift = MathF.Min(1, MathF.Min(t / 0.5f, (RewardLength - t) / 0.5f));
            // Shakes three times between the end of the lift and the event. The divisor 0.4 is the
            // length of that window, RewardMoment - 0.5, and has to change with it.
            var shake = t is > 0.5f and < RewardMoment ? 8f * Wave((t - 0.5f) / 0.4f, 3) : 0f;
            a.Rotate(P.ArmLeft, t, -70f * lift + shake);
            // The keys are 0.06 seconds apart, so the bag is still level on the key at 0.9, when
            // the event fires, and tipped by 40 degrees on the next, at 0.96.
            a.Rotate(P.Bag, t, t > RewardMoment ? -40f * lift : 0f);
            a.Rotate(P.Head, t, -6f * lift);
            // Clamped because Arc goes negative past 1: the bounce ends at 1.4 seconds and the owl
            // then stays on the ground.
            var bounce = t > RewardMoment ? Arc(Math.Clamp((t - RewardMoment) / 0.5f, 0f, 1f)) : 0f;
            a.Translate(Hop, t, 0, 0.12f * bounce);
            a.Rotate(P.ArmRight, t, 40f * bounce);
        });
        reward.Event(A.RewardEvent, RewardMoment);

        // Farewell: a wave of the wing, or a deep bow that tips the hat.
        data.AddAnimation(A.HostFarewells[0], 1.4f).Sampled(0, 1.4f, 16, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 5, (1 - u) * 4));
            // The whole angle is scaled, so the wing starts and ends at rest and waves between
            // -135 and -85 degrees in the middle.
            a.Rotate(P.ArmLeft, t, (-110f + 25f * Wave(u, 3)) * up);
        });
        data.AddAnimation(A.HostFarewells[1], 1.4f).Sampled(0, 1.4f, 16, (a, t, u) =>
        {
            var bow = Arc(u);
            a.Rotate(P.Body, t, -14f * bow);
            // Adds to the turn inherited from the body, so the head is tilted 24 degrees at the
            // deepest point.
            a.Rotate(P.Head, t, -10f * bow);
            a.Rotate(P.ArmLeft, t, 20f * bow);
        });
    }
}
