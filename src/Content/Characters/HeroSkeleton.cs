/*
 * Turns a hero's drawn parts into skeleton data. Build places the bones from the joints in the
 * art, adds the slots in drawing order, fills the wardrobe skins, and then writes every animation
 * as keys on those bones and slots. All the helpers add to the one SkeletonData, and the wardrobe
 * must come after the slots because it looks them up. Angles are in degrees, times in seconds, and
 * lengths in units of 256 drawing pixels measured from the feet. DrawSkins is separate: it is
 * called on finished data to have chosen outfits drawn early.
 */
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Art;
using Quorvel.Content.Art.Heroes;
using Quorvel.DRN.Players;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;
using A = Quorvel.Content.Characters.HeroAnimations;
using F = Quorvel.Content.Art.Heroes.HeroFigure;

namespace Quorvel.Content.Characters;

/// <summary>
/// A hero (koala, sheep or bat) as a skeleton: the same bones, slots, animations and wardrobe skins for each,
/// so an outfit, a cutscene or a level works with whichever hero the child plays. The weapon sits in the right
/// paw and points right when the arm is raised to the fight pose; the suit, hat and glasses slots ride on the
/// body and the head.
/// </summary>
public static class HeroSkeleton
{
    public const string Root = "root";
    public const string ShadowBone = "shadow";
    public const string Hop = "hop";
    public const string Weapon = "weapon";
    public const string Suit = "suit";
    public const string Hat = "hat";
    public const string Glasses = "glasses";

    /// <summary>When "fight/shoot" fires in the shoot and misfire animations.</summary>
    public const float ShootMoment = 0.22f;

    /// <summary>
    /// Used by the shoot animation only; the longer misfire raises its reload event at 0.75 s.
    /// </summary>
    public const float ReloadMoment = 0.5f;

    /// <summary>How far the right arm is raised to hold the weapon level.</summary>
    private const float Aim = 60f;

    // Weapons are drawn a little bigger than life, so the one worn reads at a glance.
    private const float WeaponScale = 1.25f;

    /// <summary>
    /// Bones and slots take the names of the art's parts, which lets Build look up a slot's picture
    /// by the slot's own name.
    /// </summary>
    private const string Head = F.Head, Body = F.Body, ArmL = F.ArmLeft, ArmR = F.ArmRight, LegL = F.LegLeft, LegR = F.LegRight,
        EarL = F.EarLeft, EarR = F.EarRight;

    // Back to front; the same for every hero so that skins and cutscenes fit each of them.
    // The arms go behind the head when raised, so a bat's wing never hides its face.
    private static readonly string[] SlotOrder = [EarL, EarR, LegL, LegR, Body, Suit, ArmL, Weapon, ArmR, Head, Glasses, Hat];

    public static SkeletonData Build(string name, CharacterArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var data = new SkeletonData(name);
        data.AddBone(Root);
        // The shadow hangs from the root and not from the hop bone, so it stays on the ground
        // while the figure is in the air.
        data.AddBone(ShadowBone, Root);
        data.AddBone(Hop, Root);
        // Parents come before children, since each call needs its parent's joint. The legs and
        // body pass zero because the hop bone sits at the feet, where the joints are measured
        // from.
        Bone(data, art, LegL, Hop, Vector2.Zero);
        Bone(data, art, LegR, Hop, Vector2.Zero);
        var body = Bone(data, art, Body, Hop, Vector2.Zero);
        Bone(data, art, ArmL, Body, body);
        var armRight = Bone(data, art, ArmR, Body, body);
        var head = Bone(data, art, Head, Body, body);
        Bone(data, art, EarL, Head, head);
        Bone(data, art, EarR, Head, head);
        // The paw lies 40 pixels below the arm's centre, shifted sideways by the arm's slant: at
        // 30 degrees that is 20 pixels towards smaller x. The weapon is turned by -60, so raising
        // the arm by Aim brings it back to level.
        var paw = F.ArmCenter(1) + new Vector2(-MathF.Sin(F.ArmAngle(1) * MathF.PI / 180f) * 40, 40);
        Local(data, Weapon, ArmR, armRight, paw, -Aim);
        Local(data, Hat, Head, head, new Vector2(256, F.HeadTop), 0);
        Local(data, Glasses, Head, head, F.EyeLine, 0);

        var shadow = data.AddSlot(ShadowBone, ShadowBone, ShadowBone);
        var shadowShape = ShapeAttachment.Ellipse(ShadowBone, 0.46f, 0.07f);
        shadowShape.Color = CartoonPalette.Shadow with { A = 70 };
        data.DefaultSkin.SetAttachment(shadow, shadowShape);
        foreach (var slotName in SlotOrder)
        {
            // The suit has no bone of its own and rides on the body's. Any other name in SlotOrder
            // must be the name of a bone made above.
            var bone = slotName == Suit ? Body : slotName;
            var slot = data.AddSlot(slotName, bone, slotName);
            // A part the art lacks, such as a weapon it does not draw, leaves the slot without a
            // default picture; the slot is still made, so a skin can fill it.
            if (art.TryGetPart(slotName, out var part)) data.DefaultSkin.SetAttachment(slot, new SpriteAttachment(slotName, part.Sprite));
        }
        AddWardrobe(data);

        data.AddEvent(PlayerWeapon.ShootEvent);
        data.AddEvent(PlayerWeapon.ReloadEvent);
        AddIdle(data);
        AddReward(data);
        AddFight(data);
        foreach (var facing in Enum.GetValues<PlayerOrientation>()) AddQuest(data, facing);
        AddCutscenes(data);
        AddProfileIdles(data);
        return data;
    }

    // Every item's skin is in every hero, but an item's picture is drawn only when it is first shown: a child
    // wears one suit, hat, pair of glasses and weapon of about forty.
    private static void AddWardrobe(SkeletonData data)
    {
        // Each slot shows an attachment of its own name. The skins all store their picture under
        // that name, so changing the skin changes the picture without touching the slot or the
        // animations.
        var suit = data.FindSlot(Suit)!;
        foreach (var (skin, item) in HeroWardrobe.Suits)
            data.AddSkin(skin).SetAttachment(suit, new SpriteAttachment(Suit, () => OutfitArt.Suit(item)));
        var weapon = data.FindSlot(Weapon)!;
        foreach (var w in HeroWeapons.All)
            data.AddSkin(w.SkinName).SetAttachment(weapon, new SpriteAttachment(Weapon, () => OutfitArt.Weapon(w.Item), WeaponScale));
        var hat = data.FindSlot(Hat)!;
        foreach (var (skin, look) in HeroWardrobe.Hats)
            data.AddSkin(skin).SetAttachment(hat, new SpriteAttachment(Hat, () => WardrobeArt.HatPicture(look)));
        var glasses = data.FindSlot(Glasses)!;
        foreach (var (skin, look) in HeroWardrobe.Glasses)
            data.AddSkin(skin).SetAttachment(glasses, new SpriteAttachment(Glasses, () => WardrobeArt.GlassesPicture(look)));
        // These skins hold no attachment, so they can be found by name like the others but bring
        // no picture.
        foreach (var empty in HeroWardrobe.EmptySkins) data.AddSkin(empty);
    }

    /// <summary>Draws the pictures of the named skins now, so a hero about to be shown does not draw them on its first frame.</summary>
    public static void DrawSkins(SkeletonData data, IEnumerable<string?> skinNames)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(skinNames);
        foreach (var name in skinNames)
        {
            // Null, empty and unknown names are passed over, so a caller can hand in an outfit
            // with gaps.
            if (string.IsNullOrEmpty(name) || data.FindSkin(name) is not { } skin) continue;
            // The value is thrown away on purpose: reading Sprite is what makes the picture get
            // drawn.
            foreach (var entry in skin.Entries)
                if (entry.Attachment is SpriteAttachment picture) _ = picture.Sprite;
        }
    }

    /// <summary>
    /// Adds the bone at its offset from the parent but returns the joint measured from the feet,
    /// which is what the bone's own children need. With a body joint at (0, 0.3) and a head joint
    /// at (0, 0.9), the head bone is placed at (0, 0.6).
    /// </summary>
    private static Vector2 Bone(SkeletonData data, CharacterArt art, string part, string parent, Vector2 parentJoint)
    {
        var joint = art.Part(part).Position;
        var local = joint - parentJoint;
        data.AddBone(part, parent, local.X, local.Y);
        return joint;
    }

    // A bone at a point of the drawing space, relative to its parent's joint.
    private static void Local(SkeletonData data, string name, string parent, Vector2 parentJoint, Vector2 drawn, float rotation)
    {
        // Flips y, as drawings grow downwards and bones upwards, and scales 256 pixels to one
        // unit. A point 64 pixels right of the feet and 128 above is (0.25, 0.5); under a parent
        // joint at (0, 0.4) the bone goes to (0.25, 0.1).
        var at = new Vector2(drawn.X - F.Feet.X, F.Feet.Y - drawn.Y) / 256f - parentJoint;
        data.AddBone(name, parent, at.X, at.Y, rotation);
    }

    private static void AddIdle(SkeletonData data)
    {
        // The ears twitch one after the other in short overlapping spans, each fading out through
        // 1 - u. The last keys, at 0 and at the end, hold them at rest for the remainder of the
        // loop.
        const float length = 2.4f;
        data.AddAnimation(A.Idle, length)
            .Sampled(0, length, 24, (a, t, u) =>
            {
                Breathe(a, t, u);
                a.Rotate(Head, t, 2.5f * Wave(u));
                a.Rotate(ArmL, t, -3f * Swell(u));
                a.Rotate(ArmR, t, 3f * Swell(u));
            })
            .Sampled(1.1f, 1.5f, 6, (a, t, u) => a.Rotate(EarL, t, 9f * Wave(u, 2) * (1 - u)))
            .Sampled(1.35f, 1.75f, 6, (a, t, u) => a.Rotate(EarR, t, -9f * Wave(u, 2) * (1 - u)))
            .Rotate(EarL, 0, 0).Rotate(EarL, length, 0).Rotate(EarR, 0, 0).Rotate(EarR, length, 0);
    }

    // The six idle loops a profile card plays, one per profile: breathing with a gesture of its own.
    private static void AddProfileIdles(SkeletonData data)
    {
        const float length = 2.4f;
        // Gestures are matched to IdleAnimations by index, and the loop below stops at the shorter
        // of the two. A gesture may key only what Breathe leaves alone: Breathe owns the scale of
        // the body and shadow and the head's offset, so these use rotations and the hop bone.
        Action<Animation, float, float>[] gestures =
        [
            (a, t, u) => a.Rotate(ArmL, t, -120f * Swell(u) + 20f * Wave(u, 4) * Swell(u)),
            (a, t, u) => a.Translate(Hop, t, 0, 0.08f * MathF.Max(0, Wave(u, 2))),
            (a, t, u) => a.Rotate(Head, t, 8f * Wave(u)),
            (a, t, u) => { a.Rotate(ArmL, t, -25f * Wave(u, 2)); a.Rotate(ArmR, t, -25f * Wave(u, 2)); },
            (a, t, u) => { a.Rotate(EarL, t, 14f * Wave(u, 3)); a.Rotate(EarR, t, -14f * Wave(u, 3)); },
            (a, t, u) => a.Rotate(Body, t, 5f * Wave(u)),
        ];
        for (var i = 0; i < gestures.Length && i < Quorvel.DRN.UserProfiles.IdleAnimations.Count; i++)
        {
            // The lambda captures this copy because the i of a for loop is one variable shared by
            // all turns.
            var gesture = gestures[i];
            data.AddAnimation(Quorvel.DRN.UserProfiles.IdleAnimations[i], length).Sampled(0, length, 24, (a, t, u) =>
            {
                Breathe(a, t, u);
                gesture(a, t, u);
            });
        }
    }

    private static void AddReward(SkeletonData data)
    {
        var reward = data.AddAnimation(A.GetReward, 1.4f);
        Hops(reward, 0.1f, 2, 0.3f);
        reward.Sampled(0.1f, 1.2f, 16, (a, t, u) =>
        {
            // Rises from 0 to 1 in the first sixth of the span and falls back in the last sixth;
            // at u 1/12 the arms are half raised.
            var up = MathF.Min(1, MathF.Min(u * 6, (1 - u) * 6));
            // The arms mirror each other: a negative turn raises the left one and a positive turn
            // the right one.
            a.Rotate(ArmL, t, (-150f + 20f * Wave(u, 3)) * up);
            a.Rotate(ArmR, t, (150f + 20f * Wave(u, 3)) * up);
            a.Rotate(Head, t, 6f * Wave(u, 2));
        });
        // Keeps the arms and head at rest from the end of the sampled span, at 1.2 s, to the end
        // of the animation.
        reward.Rotate(ArmL, 1.4f, 0).Rotate(ArmR, 1.4f, 0).Rotate(Head, 1.4f, 0);
    }

    private static void AddFight(SkeletonData data)
    {
        // Draw the weapon: the arm swings up past level and settles.
        data.AddAnimation(A.FightArm, 0.5f)
            .Rotate(ArmR, 0, 0).Rotate(ArmR, 0.25f, Aim + 18).Rotate(ArmR, 0.5f, Aim)
            .Rotate(Body, 0, 0).Rotate(Body, 0.25f, -5).Rotate(Body, 0.5f, -3)
            .Translate(Hop, 0, 0, 0).Translate(Hop, 0.15f, 0, 0.05f).Translate(Hop, 0.3f, 0, 0).Translate(Hop, 0.5f, 0, 0)
            .Scale(Body, 0, 1, 1).Scale(Body, 0.3f, 1.06f, 0.94f).Scale(Body, 0.5f, 1.02f, 0.98f)
            .Rotate(ArmL, 0, 0).Rotate(ArmL, 0.5f, -20);

        const float idle = 1.2f;
        data.AddAnimation(A.FightIdle, idle).Sampled(0, idle, 12, (a, t, u) =>
        {
            // The stance is keyed first at each sample, and the arm's sway is keyed after it for
            // the same moment.
            FightPose(a, t);
            a.Rotate(ArmR, t, Aim + 3f * Wave(u));
            a.Scale(Body, t, 1.02f - 0.015f * Swell(u), 0.98f + 0.03f * Swell(u));
            a.Translate(Head, t, 0, 0.01f * Swell(u));
        });

        // Wind up, let fly at the shoot event, kick back, settle in the fight pose again.
        var shoot = data.AddAnimation(A.FightShoot, 0.7f);
        // The stance at both ends lets the shot start from the fight idle and return to it. In
        // between, the arm winds up to 105 degrees, comes down to 56 as the shoot event fires, and
        // is kicked up to 72.
        FightPose(shoot, 0);
        FightPose(shoot, 0.7f);
        // Level at the shot, so it leaves the weapon's tip towards the slimes; the kick throws the arm up a little.
        shoot.Rotate(ArmR, 0, Aim).Rotate(ArmR, 0.15f, Aim + 45).Rotate(ArmR, ShootMoment, Aim - 4).Rotate(ArmR, 0.3f, Aim + 12).Rotate(ArmR, 0.45f, Aim - 3)
            .Rotate(ArmR, 0.7f, Aim)
            .Rotate(Body, 0.15f, 4).Rotate(Body, ShootMoment, -9).Rotate(Body, 0.45f, -4)
            .Rotate(Head, 0, 0).Rotate(Head, 0.15f, 4).Rotate(Head, ShootMoment, -5).Rotate(Head, 0.7f, 0)
            .Translate(Hop, 0, 0, 0).Translate(Hop, 0.15f, -0.03f, 0).Translate(Hop, ShootMoment, 0.05f, 0).Translate(Hop, 0.7f, 0, 0)
            .Rotate(EarL, 0, 0).Rotate(EarL, 0.3f, 10).Rotate(EarL, 0.5f, -5).Rotate(EarL, 0.7f, 0)
            .Rotate(EarR, 0, 0).Rotate(EarR, 0.3f, 8).Rotate(EarR, 0.5f, -4).Rotate(EarR, 0.7f, 0)
            .Event(PlayerWeapon.ShootEvent, ShootMoment).Event(PlayerWeapon.ReloadEvent, ReloadMoment);

        // The same wind-up, then the weapon sputters and droops; a puzzled head shake.
        var misfire = data.AddAnimation(A.FightMisfire, 0.9f);
        FightPose(misfire, 0);
        FightPose(misfire, 0.9f);
        // The shoot event comes at the same moment as in a real shot, but then the arm sinks to 20
        // degrees at 0.45 s and is back at 60 only at the end. The weapon's shaking starts with
        // the event and dies out by 0.6 s.
        misfire.Rotate(ArmR, 0, Aim).Rotate(ArmR, 0.15f, Aim + 40).Rotate(ArmR, ShootMoment, Aim - 10).Rotate(ArmR, 0.45f, Aim - 40)
            .Rotate(ArmR, 0.7f, Aim - 35).Rotate(ArmR, 0.9f, Aim)
            .Sampled(ShootMoment, 0.6f, 8, (a, t, u) => a.Rotate(Weapon, t, 10f * Wave(u, 2) * (1 - u)))
            .Sampled(0.3f, 0.8f, 8, (a, t, u) => a.Rotate(Head, t, 8f * Wave(u, 1.5f) * (1 - u)))
            .Rotate(Head, 0, 0).Rotate(Head, 0.9f, 0)
            .Scale(Body, 0.3f, 1.04f, 0.95f).Scale(Body, 0.9f, 1.02f, 0.98f)
            .Rotate(EarL, 0, 0).Rotate(EarL, 0.4f, 16).Rotate(EarL, 0.9f, 0).Rotate(EarR, 0, 0).Rotate(EarR, 0.4f, -16).Rotate(EarR, 0.9f, 0)
            .Event(PlayerWeapon.ShootEvent, ShootMoment).Event(PlayerWeapon.ReloadEvent, 0.75f);

        var lose = data.AddAnimation(A.FightLose, 1.6f);
        // Droop takes the ears, head and left arm; the keys below add the right arm, hop and body.
        // The right arm starts at Aim because the hero comes out of the fight stance, and the last
        // keys keep the slump instead of going back to rest.
        Droop(lose, 0, 0.6f);
        lose.Rotate(ArmR, 0, Aim).Rotate(ArmR, 0.5f, -8).Rotate(ArmR, 1.6f, -10)
            .Translate(Hop, 0, 0, 0).Translate(Hop, 0.4f, 0, 0.05f).Translate(Hop, 0.7f, 0, -0.05f).Translate(Hop, 1.6f, 0, -0.05f)
            .Scale(Body, 0, 1, 1).Scale(Body, 0.7f, 1.1f, 0.88f).Scale(Body, 1.6f, 1.06f, 0.92f);

        var win = data.AddAnimation(A.FightWin, 1.4f);
        Hops(win, 0.05f, 2, 0.35f);
        // The right arm starts at Aim, as the weapon is still held up, and stays at 150 to the
        // end; the left arm goes up from its side and waves there.
        win.Rotate(ArmR, 0, Aim).Rotate(ArmR, 0.25f, 150).Rotate(ArmR, 1.4f, 150)
            .Rotate(ArmL, 0, 0).Rotate(ArmL, 0.25f, -150).Sampled(0.25f, 1.4f, 10, (a, t, u) => a.Rotate(ArmL, t, -150 + 18 * Wave(u, 2)))
            .Rotate(Head, 0, 0).Rotate(Head, 0.5f, 6).Rotate(Head, 1.0f, -6).Rotate(Head, 1.4f, 0);
    }

    private static void AddQuest(SkeletonData data, PlayerOrientation facing)
    {
        // Quests are solved by thinking, not fighting: the weapon is put away, and the hero leans and looks the way it faces.
        var s = facing == PlayerOrientation.Right ? 1f : -1f;
        // With s, the sign of the facing, one set of numbers serves both sides. Facing right, the
        // near arm is the left one and s * -40 gives -40; facing left, it is the right one and
        // gets +40. Both raise the arm.
        var nearArm = s > 0 ? ArmL : ArmR;
        var farArm = s > 0 ? ArmR : ArmL;
        const float idle = 2.4f;
        Unarmed(data.AddAnimation(A.QuestIdle(facing), idle)).Sampled(0, idle, 16, (a, t, u) =>
        {
            var breath = Swell(u);
            a.Scale(Body, t, 1f - 0.012f * breath, 1f + 0.035f * breath);
            a.Scale(ShadowBone, t, 1f + 0.03f * breath, 1f);
            a.Rotate(Body, t, -4f * s);
            a.Translate(Head, t, 0.035f * s, 0.012f * breath);
            a.Rotate(Head, t, -6f * s + 2f * Wave(u));
            // The near paw goes up to the chin: thinking.
            a.Rotate(nearArm, t, s * (-40f + 4f * breath));
        });

        var correct = Unarmed(data.AddAnimation(A.QuestCorrect(facing), 1.0f));
        Hops(correct, 0, 1, 0.25f);
        correct.Sampled(0, 1.0f, 10, (a, t, u) =>
        {
            // The arm is up after 0.2 s and starts down 0.25 s before the end, so it finishes at
            // rest.
            var up = MathF.Min(1, MathF.Min(u * 5, (1 - u) * 4));
            a.Rotate(Body, t, -4f * s);
            a.Translate(Head, t, 0.035f * s, 0);
            a.Rotate(Head, t, -6f * s + 5f * Wave(u));
            a.Rotate(farArm, t, s * 140f * up);
        });

        // Head shake, then ears and head droop; it holds the droop.
        Unarmed(data.AddAnimation(A.QuestFail(facing), 1.2f)).Sampled(0, 1.2f, 12, (a, t, u) =>
        {
            // The droop is complete half way, at 0.6 s, while the shake and the sideways lean fade
            // out over the whole length. At the end the head is left at 6 degrees and 0.07 lower.
            var down = MathF.Min(1, u * 2);
            a.Rotate(Body, t, -4f * s * (1 - u));
            a.Translate(Head, t, 0.035f * s * (1 - u), -0.07f * down);
            a.Rotate(Head, t, 10f * Wave(u, 2) * (1 - u) + 6f * u);
            a.Rotate(EarL, t, 28f * down);
            a.Rotate(EarR, t, -28f * down);
            a.Rotate(nearArm, t, s * 10f * down);
            a.Scale(Body, t, 1f + 0.03f * down, 1f - 0.05f * down);
        });

        var win = Unarmed(data.AddAnimation(A.QuestWin(facing), 1.6f));
        Hops(win, 0.05f, 2, 0.35f);
        win.Sampled(0.05f, 1.6f, 14, (a, t, u) =>
        {
            // Unlike the correct answer's ramp, this one has no way down, so the arms are still
            // raised when the animation ends.
            var up = MathF.Min(1, u * 6);
            a.Rotate(Body, t, -3f * s);
            a.Translate(Head, t, 0.02f * s, 0);
            a.Rotate(ArmL, t, (-150f + 20f * Wave(u, 3)) * up);
            a.Rotate(ArmR, t, (150f + 20f * Wave(u, 3)) * up);
        });
    }

    private static void AddCutscenes(SkeletonData data)
    {
        const float step = 0.8f;
        data.AddAnimation(A.Walk, step).Sampled(0, step, 16, (a, t, u) =>
        {
            // One value drives the whole stride. At 1 the left leg is turned 20 degrees and the
            // right -20 and lifted 0.03, the body is 0.035 up and the shadow 0.92 wide. At -1 the
            // legs swap roles, so the body bobs twice in each stride.
            var swing = Wave(u);
            a.Rotate(LegL, t, 20f * swing);
            a.Rotate(LegR, t, -20f * swing);
            a.Translate(LegL, t, 0, 0.03f * MathF.Max(0, -swing));
            a.Translate(LegR, t, 0, 0.03f * MathF.Max(0, swing));
            a.Translate(Hop, t, 0, 0.035f * MathF.Abs(swing));
            a.Rotate(ArmL, t, -16f * swing);
            a.Rotate(ArmR, t, -16f * swing);
            a.Rotate(Body, t, -3f * swing);
            a.Rotate(Head, t, 3f * swing);
            a.Scale(ShadowBone, t, 1f - 0.08f * MathF.Abs(swing), 1);
        });

        // The arm reaches -145 just as the sampled waving around that angle begins, and takes the
        // last quarter second to come down.
        data.AddAnimation(A.Wave, 1.4f)
            .Rotate(ArmL, 0, 0).Rotate(ArmL, 0.2f, -145)
            .Sampled(0.2f, 1.15f, 12, (a, t, u) => a.Rotate(ArmL, t, -145f + 25f * Wave(u, 3)))
            .Rotate(ArmL, 1.4f, 0)
            .Rotate(Head, 0, 0).Rotate(Head, 0.3f, -6).Rotate(Head, 1.1f, -6).Rotate(Head, 1.4f, 0)
            .Rotate(Body, 0, 0).Rotate(Body, 0.3f, -3).Rotate(Body, 1.1f, -3).Rotate(Body, 1.4f, 0);

        // The arms and ears are free to be keyed here because Hops leaves them alone; the arms
        // stay up at the end while the ears return to rest.
        var cheer = data.AddAnimation(A.Cheer, 1.2f);
        Hops(cheer, 0.08f, 1, 0.45f);
        cheer.Rotate(ArmL, 0, 0).Rotate(ArmL, 0.15f, -160).Rotate(ArmL, 1.2f, -150)
            .Rotate(ArmR, 0, 0).Rotate(ArmR, 0.15f, 160).Rotate(ArmR, 1.2f, 150)
            .Rotate(EarL, 0, 0).Rotate(EarL, 0.4f, -14).Rotate(EarL, 1.2f, 0).Rotate(EarR, 0, 0).Rotate(EarR, 0.4f, 14).Rotate(EarR, 1.2f, 0);

        var jump = data.AddAnimation(A.Jump, 0.9f);
        // A single hop fills the whole animation: the figure leaves the ground at 0.135 s and
        // lands at 0.675 s.
        Hops(jump, 0, 1, 0.6f);
        jump.Rotate(ArmL, 0, 0).Rotate(ArmL, 0.3f, -130).Rotate(ArmL, 0.9f, 0).Rotate(ArmR, 0, 0).Rotate(ArmR, 0.3f, 130).Rotate(ArmR, 0.9f, 0);

        const float talk = 1.2f;
        data.AddAnimation(A.Talk, talk).Sampled(0, talk, 12, (a, t, u) =>
        {
            // u * 2 % 1 runs through its range twice per loop (u 0.75 gives 0.5), so the head bobs
            // twice for each sway, and the body stretches in step with it.
            a.Translate(Head, t, 0, 0.015f * Swell(u * 2 % 1));
            a.Rotate(Head, t, 4f * Wave(u));
            a.Rotate(ArmL, t, -35f - 15f * Swell(u));
            a.Scale(Body, t, 1f, 1f + 0.02f * Swell(u * 2 % 1));
        });

        const float sadLength = 2.6f;
        var blue = new Color(205, 215, 240);
        // Sadness is there from the first key, with no movement into it; only the small sighs vary
        // over the loop.
        var sad = data.AddAnimation(A.Sad, sadLength).Sampled(0, sadLength, 16, (a, t, u) =>
        {
            var sigh = Swell(u);
            a.Translate(Head, t, 0, -0.07f + 0.02f * sigh);
            a.Rotate(Head, t, 6f + 2f * Wave(u));
            a.Rotate(EarL, t, 28f + 3f * sigh);
            a.Rotate(EarR, t, -28f - 3f * sigh);
            a.Scale(Body, t, 1.02f, 0.95f + 0.02f * sigh);
        });
        // Tints the head, body, ears and arms from the start; the legs and the worn items keep
        // their own colours.
        foreach (var part in new[] { Head, Body, EarL, EarR, ArmL, ArmR }) sad.SlotColor(part, 0, blue);

        data.AddAnimation(A.Surprised, 0.8f)
            .Translate(Hop, 0, 0, 0).Translate(Hop, 0.15f, -0.06f, 0.12f).Translate(Hop, 0.3f, -0.08f, 0).Translate(Hop, 0.8f, -0.08f, 0)
            .Rotate(ArmL, 0, 0).Rotate(ArmL, 0.15f, -70).Rotate(ArmL, 0.8f, -60).Rotate(ArmR, 0, 0).Rotate(ArmR, 0.15f, 70).Rotate(ArmR, 0.8f, 60)
            .Rotate(EarL, 0, 0).Rotate(EarL, 0.15f, -18).Rotate(EarL, 0.8f, -12).Rotate(EarR, 0, 0).Rotate(EarR, 0.15f, 18).Rotate(EarR, 0.8f, 12)
            .Scale(Head, 0, 1, 1).Scale(Head, 0.15f, 1.06f, 1.06f).Scale(Head, 0.8f, 1.03f, 1.03f);
    }

    // The arm-up fight stance the shoot and misfire animations start and end in.
    private static void FightPose(Animation a, float t)
    {
        // These angles are also the last keys of the animation that draws the weapon, so the
        // change from that one to the fight idle does not jump. Change them in both places.
        a.Rotate(Body, t, -3);
        a.Rotate(ArmL, t, -20);
        a.Rotate(ArmR, t, Aim);
    }

    private static void Breathe(Animation a, float t, float u)
    {
        var breath = Swell(u);
        // The body narrows slightly as it grows taller: a full breath of 1 gives 0.988 by 1.035.
        a.Scale(Body, t, 1f - 0.012f * breath, 1f + 0.035f * breath);
        a.Translate(Head, t, 0, 0.012f * breath);
        a.Scale(ShadowBone, t, 1f + 0.03f * breath, 1f);
    }

    /// <summary>
    /// A null attachment at time 0 empties the weapon slot, whichever weapon skin is worn. The
    /// animation is returned so that calls can be chained.
    /// </summary>
    private static Animation Unarmed(Animation a) => a.Attachment(Weapon, 0, null);

    private static void Droop(Animation a, float start, float end)
    {
        // The ears do nearly all their drooping by end and creep on to the last key, so end must
        // lie before the animation's own end. Nothing returns to rest here.
        a.Rotate(EarL, start, 0).Rotate(EarL, end, 26).Rotate(EarL, a.Duration, 28);
        a.Rotate(EarR, start, 0).Rotate(EarR, end, -26).Rotate(EarR, a.Duration, -28);
        a.Translate(Head, start, 0, 0).Translate(Head, end, 0, -0.06f).Translate(Head, a.Duration, 0, -0.07f);
        a.Rotate(ArmL, start, 0).Rotate(ArmL, end, 10);
    }

    /// <summary>A crouch and <paramref name="count"/> hops of the whole figure; the shadow shrinks while it is up.</summary>
    private static void Hops(Animation a, float start, int count, float height)
    {
        // Shares the time from start to the end of the animation equally: 1.4 s from 0.05 with two
        // hops gives 0.675 s each, starting at 0.05 and 0.725. Hops keys the body's scale, the hop
        // bone, the legs and the shadow, so a caller should leave those alone and key the arms,
        // head, ears or the body's turn.
        var each = (a.Duration - start) / count;
        for (var i = 0; i < count; i++)
        {
            var t0 = start + i * each;
            // The first 15% of a hop is the crouch, the figure is in the air until 75%, and the
            // remainder is for recovering from the landing.
            var air0 = t0 + each * 0.15f;
            var air1 = t0 + each * 0.75f;
            a.Scale(Body, t0, 1, 1).Scale(Body, air0, 1.1f, 0.88f);
            a.Sampled(air0, air1, 8, (anim, t, u) =>
            {
                var lift = Arc(u);
                anim.Translate(Hop, t, 0, height * lift);
                // Higher hops narrow the shadow more, up to a height of 0.6: at full lift its
                // width is about 0.71 for a height of 0.35 and 0.5 for 0.6.
                anim.Scale(ShadowBone, t, 1f - 0.5f * lift * MathF.Min(1, height / 0.6f), 1f - 0.3f * lift);
                anim.Rotate(LegL, t, -14f * lift);
                anim.Rotate(LegR, t, 14f * lift);
            });
            // The body stretches early in the flight and is squashed again at touchdown.
            a.Scale(Body, air0 + (air1 - air0) * 0.3f, 0.93f, 1.1f).Scale(Body, air1, 1.1f, 0.88f);
            // The cap keeps rounding in t0 + each from putting the last key past the end of the
            // animation.
            a.Scale(Body, Math.Min(a.Duration, t0 + each), 1, 1);
        }
    }
}
