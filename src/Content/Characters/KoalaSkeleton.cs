/*
 * Builds the koala's rig and its five animations from a CharacterArt, all inside one call to
 * Build. Build lays down the bones, then the slots with their pictures, then the events, and last
 * the clips, which refer to those bones, slots and events by name. Part names from KoalaArt tie it
 * together, since a part's bone, slot and attachment share one string. Idle, shoot and sad write
 * their keys directly, while jump and happy are put together from the phase helpers Crouch, Leap,
 * ArmsUp and Land. The helpers take clip times in seconds, so neighbouring phases must be given
 * matching end and start times.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Characters;

/// <summary>
/// The koala hero as a skeleton over <see cref="KoalaArt"/>'s parts. The feet stay on the root; a "hop"
/// bone carries the whole figure off the ground while the shadow stays behind and shrinks.
/// </summary>
public static class KoalaSkeleton
{
    public const string Idle = "idle";
    public const string Jump = "jump";
    public const string Happy = "happy";
    /// <summary>
    /// The clip and ShootEvent share the same text but are registered separately, one through
    /// AddAnimation and the other through AddEvent.
    /// </summary>
    public const string Shoot = "shoot";
    public const string Sad = "sad";

    /// <summary>Raised by "shoot" at the moment the paw lets go.</summary>
    public const string ShootEvent = "shoot";

    /// <summary>Raised by "jump" and "happy" when the feet touch the ground again.</summary>
    public const string LandEvent = "land";

    public const string Root = "root";
    public const string ShadowBone = "shadow";
    public const string Hop = "hop";

    /// <summary>The moment in "shoot" that raises <see cref="ShootEvent"/>.</summary>
    public const float ShootMoment = 0.3f;

    /// <summary>
    /// Throws on null art. Parents are added before their children because each Bone call returns
    /// the joint that the child's offset is measured from.
    /// </summary>
    public static SkeletonData Build(CharacterArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var data = new SkeletonData("Koala");
        data.AddBone(Root);
        data.AddBone(ShadowBone, Root);
        data.AddBone(Hop, Root);
        // Hop is added without an offset, so the legs and body measure their joints from zero.
        Bone(data, art, KoalaArt.LegLeft, Hop, Vector2.Zero);
        Bone(data, art, KoalaArt.LegRight, Hop, Vector2.Zero);
        var body = Bone(data, art, KoalaArt.Body, Hop, Vector2.Zero);
        Bone(data, art, KoalaArt.ArmLeft, KoalaArt.Body, body);
        Bone(data, art, KoalaArt.ArmRight, KoalaArt.Body, body);
        var head = Bone(data, art, KoalaArt.Head, KoalaArt.Body, body);
        Bone(data, art, KoalaArt.EarLeft, KoalaArt.Head, head);
        Bone(data, art, KoalaArt.EarRight, KoalaArt.Head, head);

        // Added before the part slots so that the shadow lies behind the figure.
        var shadow = data.AddSlot(ShadowBone, ShadowBone, ShadowBone);
        data.DefaultSkin.SetAttachment(shadow, ShapeAttachment.Ellipse(ShadowBone, 0.46f, 0.07f).With(CartoonPalette.Shadow with { A = 70 }));
        // The parts come back to front, as the art drew them.
        foreach (var part in art.Parts)
        {
            // Each part in the art needs a bone of the same name from the calls above, so a new
            // part means a new Bone call too.
            var slot = data.AddSlot(part.Name, part.Name, part.Name);
            data.DefaultSkin.SetAttachment(slot, new SpriteAttachment(part.Name, part.Sprite));
        }

        data.AddEvent(ShootEvent);
        data.AddEvent(LandEvent);
        AddIdle(data);
        AddJump(data);
        AddHappy(data);
        AddShoot(data);
        AddSad(data);
        return data;
    }

    // Each part's bone sits at its joint, relative to the parent's joint.
    private static Vector2 Bone(SkeletonData data, CharacterArt art, string part, string parent, Vector2 parentJoint)
    {
        var joint = art.Part(part).Position;
        // For example, a joint at (0.3, 1.2) under a parent joint at (0, 1) gives a local offset
        // of (0.3, 0.2). The unreduced joint is returned, because children subtract it in turn.
        var local = joint - parentJoint;
        data.AddBone(part, parent, local.X, local.Y);
        return joint;
    }

    private static ShapeAttachment With(this ShapeAttachment shape, Color color)
    {
        shape.Color = color;
        return shape;
    }

    /// <summary>
    /// Breathing spans the whole clip, and the two ear twitches overlap from 1.35 to 1.5. The
    /// factor (1 - u) fades each twitch out, and the zero keys at both ends of the clip keep the
    /// ears at rest outside the twitches.
    /// </summary>
    private static void AddIdle(SkeletonData data)
    {
        const float length = 2.4f;
        data.AddAnimation(Idle, length)
            .Sampled(0, length, 32, (a, t, u) =>
            {
                var breath = Swell(u);
                a.Scale(KoalaArt.Body, t, 1f - 0.012f * breath, 1f + 0.035f * breath);
                a.Rotate(KoalaArt.Head, t, 2.5f * Wave(u));
                a.Translate(KoalaArt.Head, t, 0, 0.012f * breath);
                a.Rotate(KoalaArt.ArmLeft, t, -3f * breath);
                a.Rotate(KoalaArt.ArmRight, t, 3f * breath);
                a.Scale(ShadowBone, t, 1f + 0.03f * breath, 1f);
            })
            // A quick twitch of each ear, one after the other.
            .Sampled(1.1f, 1.5f, 8, (a, t, u) => a.Rotate(KoalaArt.EarLeft, t, 9f * Wave(u, 2) * (1 - u)))
            .Sampled(1.35f, 1.75f, 8, (a, t, u) => a.Rotate(KoalaArt.EarRight, t, -9f * Wave(u, 2) * (1 - u)))
            .Rotate(KoalaArt.EarLeft, 0, 0).Rotate(KoalaArt.EarLeft, length, 0)
            .Rotate(KoalaArt.EarRight, 0, 0).Rotate(KoalaArt.EarRight, length, 0);
    }

    /// <summary>
    /// The phases meet at 0.12 (take-off) and 0.62 (touchdown). The land event repeats the
    /// touchdown time, so moving one means moving the other.
    /// </summary>
    private static void AddJump(SkeletonData data)
    {
        var jump = data.AddAnimation(Jump, 0.9f);
        Crouch(jump, 0, 0.12f);
        Leap(jump, 0.12f, 0.62f, 0.65f);
        ArmsUp(jump, 0.12f, 0.62f);
        Land(jump, 0.62f, 0.9f);
        jump.Event(LandEvent, 0.62f);
    }

    private static void AddHappy(SkeletonData data)
    {
        // Two little hops with the arms up and waving.
        var happy = data.AddAnimation(Happy, 1.4f);
        Crouch(happy, 0, 0.1f);
        Leap(happy, 0.1f, 0.5f, 0.35f);
        // Without settling, the body ends at 1.08 by 0.9, still squashed, which serves as the
        // crouch for the second hop.
        Land(happy, 0.5f, 0.65f, settle: false);
        Leap(happy, 0.65f, 1.05f, 0.35f);
        Land(happy, 1.05f, 1.4f);
        happy.Sampled(0.1f, 1.2f, 22, (a, t, u) =>
        {
            // Ramps from 0 to 1 over the first sixth of the span, about 0.18 s, and back over the
            // last sixth. At u = 0.1 it is 0.6, so the arms rise and drop smoothly around the
            // waving.
            var up = MathF.Min(1, MathF.Min(u * 6, (1 - u) * 6));
            // The wave is added with the same sign to both arms, so they sway side by side rather
            // than mirrored: a wave of 1 gives -130 and 170.
            a.Rotate(KoalaArt.ArmLeft, t, (-150f + 20f * Wave(u, 3)) * up);
            a.Rotate(KoalaArt.ArmRight, t, (150f + 20f * Wave(u, 3)) * up);
            a.Rotate(KoalaArt.Head, t, 6f * Wave(u, 2));
        });
        happy.Rotate(KoalaArt.ArmLeft, 1.4f, 0).Rotate(KoalaArt.ArmRight, 1.4f, 0).Rotate(KoalaArt.Head, 1.4f, 0);
        happy.Event(LandEvent, 0.5f).Event(LandEvent, 1.05f);
    }

    /// <summary>
    /// The paw's key and the event both use ShootMoment, so the release stays in step with the
    /// pose; it must stay between the neighbouring paw keys at 0.18 and 0.45. Body, head and Hop
    /// reach their furthest forward at 0.34, just after the release. Hop moves only sideways here,
    /// leaving the shadow in place.
    /// </summary>
    private static void AddShoot(SkeletonData data)
    {
        // Wind up with the right paw high, throw it forward (to the right) with a lean, then settle.
        data.AddAnimation(Shoot, 0.75f)
            .Rotate(KoalaArt.Body, 0, 0).Rotate(KoalaArt.Body, 0.18f, 7f).Rotate(KoalaArt.Body, 0.34f, -11f).Rotate(KoalaArt.Body, 0.75f, 0)
            .Rotate(KoalaArt.Head, 0, 0).Rotate(KoalaArt.Head, 0.18f, 4f).Rotate(KoalaArt.Head, 0.34f, -6f).Rotate(KoalaArt.Head, 0.75f, 0)
            .Rotate(KoalaArt.ArmRight, 0, 0).Rotate(KoalaArt.ArmRight, 0.18f, 170f).Rotate(KoalaArt.ArmRight, ShootMoment, 85f)
            .Rotate(KoalaArt.ArmRight, 0.45f, 70f).Rotate(KoalaArt.ArmRight, 0.75f, 0)
            .Rotate(KoalaArt.ArmLeft, 0, 0).Rotate(KoalaArt.ArmLeft, 0.18f, 15f).Rotate(KoalaArt.ArmLeft, 0.34f, -40f).Rotate(KoalaArt.ArmLeft, 0.75f, 0)
            .Translate(Hop, 0, 0, 0).Translate(Hop, 0.18f, -0.04f, 0).Translate(Hop, 0.34f, 0.07f, 0).Translate(Hop, 0.75f, 0, 0)
            .Rotate(KoalaArt.EarLeft, 0, 0).Rotate(KoalaArt.EarLeft, 0.34f, 10f).Rotate(KoalaArt.EarLeft, 0.5f, -6f).Rotate(KoalaArt.EarLeft, 0.75f, 0)
            .Rotate(KoalaArt.EarRight, 0, 0).Rotate(KoalaArt.EarRight, 0.34f, 8f).Rotate(KoalaArt.EarRight, 0.5f, -5f).Rotate(KoalaArt.EarRight, 0.75f, 0)
            .Event(ShootEvent, ShootMoment);
    }

    private static void AddSad(SkeletonData data)
    {
        // Head and ears droop, paws tucked in, slow sighs; a cool tint takes the warmth out.
        const float length = 2.6f;
        var blue = new Color(205, 215, 240);
        var sad = data.AddAnimation(Sad, length);
        // The droop is a constant offset with the sigh added on top, so the clip is already
        // drooped at its first key and does not return to the rest pose at its end.
        sad.Sampled(0, length, 26, (a, t, u) =>
        {
            var sigh = Swell(u);
            a.Translate(KoalaArt.Head, t, 0, -0.07f + 0.02f * sigh);
            a.Rotate(KoalaArt.Head, t, 6f + 2f * Wave(u));
            a.Rotate(KoalaArt.EarLeft, t, 28f + 3f * sigh);
            a.Rotate(KoalaArt.EarRight, t, -28f - 3f * sigh);
            a.Scale(KoalaArt.Body, t, 1.02f, 0.95f + 0.02f * sigh);
            a.Rotate(KoalaArt.ArmLeft, t, 12f);
            a.Rotate(KoalaArt.ArmRight, t, -12f);
        });
        // One key at 0 is enough, as nothing later in the clip changes the tint. SlotColor finds
        // the slots by part name; the legs and shadow are not tinted.
        foreach (var part in new[] { KoalaArt.Head, KoalaArt.Body, KoalaArt.EarLeft, KoalaArt.EarRight, KoalaArt.ArmLeft, KoalaArt.ArmRight })
            sad.SlotColor(part, 0, blue);
    }

    /// <summary>
    /// Starts from the rest pose, so it suits the opening of a clip. Hop is keyed at zero to keep
    /// the feet down until the leap.
    /// </summary>
    private static void Crouch(Animation a, float start, float end)
    {
        a.Scale(KoalaArt.Body, start, 1, 1).Scale(KoalaArt.Body, end, 1.1f, 0.86f);
        a.Translate(Hop, start, 0, 0).Translate(Hop, end, 0, 0);
        a.Scale(ShadowBone, start, 1, 1).Scale(ShadowBone, end, 1.08f, 1);
    }

    private static void Leap(Animation a, float start, float end, float height)
    {
        a.Sampled(start, end, 10, (anim, t, u) =>
        {
            var lift = Arc(u);
            anim.Translate(Hop, t, 0, height * lift);
            // The width shrinks with the height reached: at a lift of 1 it is 0.55 for a height of
            // 0.65, but about 0.76 for 0.35. The other axis follows the lift alone.
            anim.Scale(ShadowBone, t, 1f - 0.45f * lift * height / 0.65f, 1f - 0.3f * lift);
            anim.Rotate(KoalaArt.LegLeft, t, -14f * lift);
            anim.Rotate(KoalaArt.LegRight, t, 14f * lift);
            anim.Rotate(KoalaArt.EarLeft, t, -12f * lift);
            anim.Rotate(KoalaArt.EarRight, t, 12f * lift);
        });
        // The body stretches a quarter of the way through and is back to normal at 60 percent; for
        // the jump that is 0.245 and 0.42.
        a.Scale(KoalaArt.Body, start + (end - start) * 0.25f, 0.93f, 1.1f).Scale(KoalaArt.Body, start + (end - start) * 0.6f, 1, 1);
    }

    /// <summary>
    /// Negative angles raise the left arm and positive ones the right. The keys stay in time order
    /// only if end - start exceeds 0.22 and end + 0.1 falls before the clip's duration; the jump
    /// gives 0, 0.12, 0.24, 0.52, 0.72 and 0.9.
    /// </summary>
    private static void ArmsUp(Animation a, float start, float end)
    {
        a.Rotate(KoalaArt.ArmLeft, 0, 0).Rotate(KoalaArt.ArmLeft, start, -20f).Rotate(KoalaArt.ArmLeft, start + 0.12f, -150f)
            .Rotate(KoalaArt.ArmLeft, end - 0.1f, -160f).Rotate(KoalaArt.ArmLeft, end + 0.1f, -40f).Rotate(KoalaArt.ArmLeft, a.Duration, 0);
        a.Rotate(KoalaArt.ArmRight, 0, 0).Rotate(KoalaArt.ArmRight, start, 20f).Rotate(KoalaArt.ArmRight, start + 0.12f, 150f)
            .Rotate(KoalaArt.ArmRight, end - 0.1f, 160f).Rotate(KoalaArt.ArmRight, end + 0.1f, 40f).Rotate(KoalaArt.ArmRight, a.Duration, 0);
    }

    private static void Land(Animation a, float start, float end, bool settle = true)
    {
        // The rebound comes 40 percent into the landing, so 0.62 to 0.9 puts it at 0.732, where
        // the body overshoots to slightly tall before the final pose.
        var squash = start + (end - start) * 0.4f;
        a.Scale(KoalaArt.Body, start, 1.12f, 0.86f).Scale(KoalaArt.Body, squash, 0.97f, 1.04f);
        a.Scale(KoalaArt.Body, end, settle ? 1f : 1.08f, settle ? 1f : 0.9f);
        a.Scale(ShadowBone, start, 1.1f, 1).Scale(ShadowBone, end, 1, 1);
        a.Translate(Hop, end, 0, 0);
    }
}
