using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;

namespace Quorvel.Content.Characters;

/// <summary>
/// The bosses as skeletons over the shared slime parts: the King Slime, big, crowned and moustached, and the
/// Horned Slime mini-boss in a viking helmet. Their walks, idles, stuns and hits come in health steps: step 0 is
/// the fresh boss, each later step one hit further, angrier and more battered (plasters, a crooked hat, a red
/// flush). "lose" squashes the boss flat: the mini-boss's helmet flies off onto the ground, where it stays; the
/// king's crown leaves its head at once, for the crown item (<see cref="Crown"/>) that falls in its place.
/// </summary>
public static class BossSkeletons
{
    public const string Lose = "lose";

    /// <summary>Raised by the damage animations at the moment the shot lands.</summary>
    public const string HitEvent = SlimeSkeleton.HitEvent;

    /// <summary>Raised by the walks at each heavy landing.</summary>
    public const string StepEvent = SlimeSkeleton.StepEvent;

    /// <summary>Raised by "lose" when the hat hits the ground.</summary>
    public const string DropEvent = "drop";

    public const string Hat = "hat";
    public const string Mustache = EnemyArt.Mustache;

    /// <summary>Health steps of the King Slime: the most hits a king can take.</summary>
    public const int KingSteps = 5;

    /// <summary>Health steps of the mini-boss.</summary>
    public const int MiniBossSteps = 3;

    /// <summary>The king's size against a slime's.</summary>
    public const float KingScale = 1.8f;

    public const float MiniBossScale = 1.35f;

    // Where the hat sits above the body's joint, and how high its joint rests once it lies on its side.
    private const float HatHeight = 0.66f;
    private const float HatLyingHeight = 0.27f;

    private static readonly string[] Plasters = ["plaster_1", "plaster_2"];

    public static string Move(int step) => $"move_{step}";
    public static string Idle(int step) => $"idle_{step}";
    public static string Stun(int step) => $"stun_{step}";
    public static string Damage(int step) => $"damage_{step}";

    /// <summary>The step animations in step order, as the boss's lists want them.</summary>
    public static List<string> Steps(Func<int, string> name, int steps) => [.. Enumerable.Range(0, steps).Select(name)];

    public static SkeletonData King(DrawnParts slime, DrawnParts wear) =>
        Build("KingSlime", slime, wear, EnemyArt.Crown, KingScale, KingSteps, king: true);

    public static SkeletonData MiniBoss(DrawnParts slime, DrawnParts wear) =>
        Build("HornedSlime", slime, wear, EnemyArt.Helmet, MiniBossScale, MiniBossSteps, king: false);

    private static SkeletonData Build(string name, DrawnParts slime, DrawnParts wear, string hat, float scale, int steps, bool king)
    {
        ArgumentNullException.ThrowIfNull(slime);
        ArgumentNullException.ThrowIfNull(wear);
        var data = new SkeletonData(name);
        var frame = new SlimeFrame(data, slime);
        frame.AddBody(shadowWidth: 0.4f);
        // The whole boss is a slime blown up from its feet; animations are written in slime units.
        data.Bones[0].ScaleX = data.Bones[0].ScaleY = scale;
        frame.AddFace(steps > 1 ? SlimeArt.EyesProud : SlimeArt.EyesAngry);
        if (king)
        {
            data.AddBone(Mustache, SlimeArt.Eyes, 0, -0.05f);
            data.DefaultSkin.SetAttachment(data.AddSlot(Mustache, Mustache, Mustache), SlimeSkeleton.Sprite(wear, Mustache));
        }
        Vector2[] plasterPlaces = [new(0.22f, 0.5f), new(-0.25f, 0.2f)];
        float[] plasterTurns = [35f, -20f];
        for (var i = 0; i < Plasters.Length; i++)
        {
            data.AddBone(Plasters[i], SlimeArt.Body, plasterPlaces[i].X, plasterPlaces[i].Y, plasterTurns[i]);
            data.DefaultSkin.SetAttachment(data.AddSlot(Plasters[i], Plasters[i]), SlimeSkeleton.Sprite(slime, SlimeArt.Plaster));
        }
        data.AddBone(Hat, SlimeSkeleton.Root, 0, data.FindBone(SlimeArt.Body)!.Y + HatHeight);
        var hatSlot = data.AddSlot(Hat, Hat, Hat);
        var hatSprite = SlimeSkeleton.Sprite(wear, hat);
        data.DefaultSkin.SetAttachment(hatSlot, new SpriteAttachment(Hat, hatSprite.Sprite));
        foreach (var skin in Enum.GetValues<EnemySkins>()) frame.AddColourSkin(SlimeSkeleton.SkinName(skin), skin);
        frame.DefaultToGreen();

        data.AddEvent(HitEvent);
        data.AddEvent(StepEvent);
        data.AddEvent(DropEvent);
        for (var step = 0; step < steps; step++)
        {
            var anger = steps > 1 ? step / (float)(steps - 1) : 1f;
            var look = new Look(step, steps, anger);
            AddMove(data, look);
            AddIdle(data, look);
            AddStun(data, look);
            AddDamage(data, look);
        }
        AddLose(data, hatFlies: !king);
        return data;
    }

    /// <summary>How battered a boss looks at a health step.</summary>
    private readonly record struct Look(int Step, int Steps, float Anger)
    {
        public string Face => Step == 0 && Steps > 1 ? SlimeArt.EyesProud : SlimeArt.EyesAngry;
        public bool FirstPlaster => Steps > 1 && Step >= Steps - 2 && Step > 0;
        public bool SecondPlaster => Steps > 1 && Step >= Steps - 1;
        public float HatTilt => -7f * Step;
        public Color Flush => Color.Lerp(Color.White, new Color(255, 200, 200), 0.5f * Anger);

        /// <summary>Keys the look at the start and end of an animation, with <paramref name="face"/> instead of the step's own.</summary>
        public Animation Apply(Animation a, string? face = null)
        {
            a.Attachment(SlimeArt.Eyes, 0, face ?? Face)
                .Attachment(Plasters[0], 0, FirstPlaster ? SlimeArt.Plaster : null)
                .Attachment(Plasters[1], 0, SecondPlaster ? SlimeArt.Plaster : null)
                .SlotColor(SlimeArt.Body, 0, Flush).SlotColor(SlimeArt.Body, a.Duration, Flush);
            return a;
        }
    }

    /// <summary>
    /// Keys the body's lift, squash and lean, and carries the hat along rigidly: the hat hangs off the root, so a
    /// squashed body never skews it.
    /// </summary>
    private static void Pose(Animation a, float t, float lift, float sx, float sy, float lean, float hatTilt, Vector2 hatExtra = default)
    {
        a.Translate(SlimeArt.Body, t, 0, lift);
        a.Scale(SlimeArt.Body, t, sx, sy);
        a.Rotate(SlimeArt.Body, t, lean);
        var r = lean * MathF.PI / 180f;
        a.Translate(Hat, t, -MathF.Sin(r) * HatHeight * sy + hatExtra.X, lift + HatHeight * (MathF.Cos(r) * sy - 1f) + hatExtra.Y);
        a.Rotate(Hat, t, lean + hatTilt);
    }

    private static void AddMove(SkeletonData data, Look look)
    {
        // A heavy stomp that gets quicker and jumpier the angrier the boss is.
        var length = 1f - 0.3f * look.Anger;
        var height = 0.12f + 0.1f * look.Anger;
        look.Apply(data.AddAnimation(Move(look.Step), length)).Event(StepEvent, 0).Sampled(0, length, 18, (a, t, u) =>
        {
            var lift = MathF.Sin(u * MathF.PI);
            var squash = MathF.Cos(u * 2 * MathF.PI);
            Pose(a, t, height * lift, 1f + 0.1f * squash, 1f - 0.12f * squash, -(4f + 4f * look.Anger) * MathF.Sin(u * 2 * MathF.PI), look.HatTilt + 4f * Wave(u));
            a.Scale(SlimeSkeleton.ShadowBone, t, 1f - 0.3f * lift, 1f - 0.2f * lift);
        });
    }

    private static void AddIdle(SkeletonData data, Look look)
    {
        // Breathing; an angry boss trembles with rage on top.
        var length = 1.6f - 0.4f * look.Anger;
        look.Apply(data.AddAnimation(Idle(look.Step), length)).Sampled(0, length, 24, (a, t, u) =>
        {
            var breath = Wave(u);
            var tremble = look.Anger * 0.02f * Wave(u, 6);
            Pose(a, t, 0, 1f + 0.05f * breath + tremble, 1f - 0.06f * breath, look.Anger * 1.5f * Wave(u, 6), look.HatTilt + 2f * Wave(u));
            a.Translate(SlimeArt.Eyes, t, 0, 0.01f * Wave(u, 2));
        });
    }

    private static void AddStun(SkeletonData data, Look look)
    {
        // Seeing stars: dizzy eyes, the body sways round and round.
        const float length = 1f;
        var sway = 8f + 5f * look.Anger;
        look.Apply(data.AddAnimation(Stun(look.Step), length), SlimeArt.EyesDizzy).Sampled(0, length, 20, (a, t, u) =>
        {
            var fade = 1f - u * u;
            var wave = Wave(u, 2) * fade;
            Pose(a, t, 0, 1f + 0.06f * wave, 1f - 0.06f * wave, sway * wave, look.HatTilt - 10f * wave);
            a.Translate(SlimeArt.Eyes, t, 0.03f * MathF.Cos(u * 4 * MathF.PI) * fade, 0.02f * MathF.Sin(u * 4 * MathF.PI) * fade);
        });
    }

    private static void AddDamage(SkeletonData data, Look look)
    {
        const float length = 0.55f;
        const float impact = 0.1f;
        SlimeSkeleton.FlashAt(look.Apply(data.AddAnimation(Damage(look.Step), length), SlimeArt.EyesHurt), impact)
            .Event(HitEvent, impact)
            .Sampled(0, length, 16, (a, t, u) =>
            {
                var shake = MathF.Exp(-5f * u) * MathF.Sin(u * 18f);
                Pose(a, t, 0, 1f + 0.2f * shake, 1f - 0.22f * shake, -10f * shake, look.HatTilt + 14f * shake, new Vector2(0, 0.06f * MathF.Abs(shake)));
            });
    }

    private static void AddLose(SkeletonData data, bool hatFlies)
    {
        // Squashed flat and dizzy; the hat flies off in an arc, lands beside the boss and stays there (or, for the
        // king, is gone at once: the crown item takes over from the same place).
        const float length = 1.6f;
        const float flat = 0.55f;
        var animation = data.AddAnimation(Lose, length)
            .Attachment(SlimeArt.Eyes, 0, SlimeArt.EyesHurt).Attachment(SlimeArt.Eyes, 0.45f, SlimeArt.EyesDizzy)
            .Attachment(Plasters[0], 0, SlimeArt.Plaster).Attachment(Plasters[1], 0, SlimeArt.Plaster);
        SlimeSkeleton.FlashAt(animation, 0.05f);
        if (hatFlies) animation.Event(DropEvent, 1.05f);
        else animation.Attachment(Hat, 0, null);
        animation.Sampled(0, length, 32, (a, t, u) =>
        {
            var squashIn = Math.Clamp(t / 0.45f, 0f, 1f);
            var sx = 1f + 0.3f * squashIn + 0.04f * MathF.Sin(t * 14f) * (1f - squashIn);
            var sy = 1f - (1f - flat) * squashIn;
            // The hat rides the body for 0.1 s, flies up and out, lands on its side at 1.05 s and rocks a little.
            var fly = Math.Clamp((t - 0.1f) / 0.95f, 0f, 1f);
            var riding = HatHeight * (sy - 1f) * (1f - fly);
            var landed = (HatLyingHeight - HatHeight) * fly;
            var rock = t > 1.05f ? 8f * MathF.Exp(-6f * (t - 1.05f)) * MathF.Sin((t - 1.05f) * 20f) : 0f;
            if (hatFlies) Pose(a, t, 0, sx, sy, 0, -460f * fly + rock, new Vector2(0.75f * fly, 1.1f * Arc(fly) + riding + landed - HatHeight * (sy - 1f)));
            else Pose(a, t, 0, sx, sy, 0, 0);
            a.Scale(SlimeSkeleton.ShadowBone, t, 1f + 0.3f * squashIn, 1f);
        });
    }

    public const string CrownIdle = "idle";
    public const string CrownLose = "lose";

    /// <summary>
    /// The king's crown on its own, for scenes where it falls off: at rest it sits where it sits on the king's head
    /// (placed at the king's feet, at the king's size); "lose" bounces it off, spinning, to lie on the ground.
    /// </summary>
    public static SkeletonData Crown(DrawnParts slime, DrawnParts wear)
    {
        ArgumentNullException.ThrowIfNull(slime);
        ArgumentNullException.ThrowIfNull(wear);
        var data = new SkeletonData("BossCrown");
        data.AddBone(SlimeSkeleton.Root, scaleX: KingScale, scaleY: KingScale);
        var top = slime.Part(SlimeArt.Body).Position.Y + HatHeight;
        data.AddBone(Hat, SlimeSkeleton.Root, 0, top);
        data.DefaultSkin.SetAttachment(data.AddSlot(Hat, Hat, Hat), new SpriteAttachment(Hat, wear.Part(EnemyArt.Crown).Sprite));
        data.AddEvent(DropEvent);
        data.AddAnimation(CrownIdle, 1f).Rotate(Hat, 0, 0).Rotate(Hat, 1f, 0);
        const float length = 1.4f;
        data.AddAnimation(CrownLose, length).Event(DropEvent, 0.9f).Sampled(0, length, 28, (a, t, u) =>
        {
            var fly = Math.Clamp(t / 0.9f, 0f, 1f);
            var rock = t > 0.9f ? 8f * MathF.Exp(-6f * (t - 0.9f)) * MathF.Sin((t - 0.9f) * 20f) : 0f;
            a.Translate(Hat, t, 0.75f * fly, 1.1f * Arc(fly) + (HatLyingHeight - top) * fly);
            a.Rotate(Hat, t, -460f * fly + rock);
        });
        return data;
    }
}
