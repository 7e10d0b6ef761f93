using Quorvel.Content.Art;
using Quorvel.DRN;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;
using A = Quorvel.Content.Characters.RaceAnimations;
using F = Quorvel.Content.Art.Heroes.HeroFigure;

namespace Quorvel.Content.Characters;

/// <summary>
/// The hero at the wheel: each character's hero skeleton (the same bones, wardrobe skins and cutscene
/// animations, so outfits and level cutscenes work as anywhere else) with the driving animations added. In the
/// car the weapon is put away and the ground shadow hidden; the hands hold the wheel.
/// </summary>
public static class RaceDriverSkeletons
{
    public static string Address(PlayerCharacter character) => $"Skeletons/Driver/{character}";

    public static SkeletonData Data(PlayerCharacter character) => DrawnArt.Once($"DriverSkeleton/{character}", () =>
    {
        var data = HeroSkeleton.Build("Driver" + character, HeroSkeletons.Art(character));
        AddDriving(data);
        return data;
    });

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var character in Enum.GetValues<PlayerCharacter>())
            assets.Register(Address(character), _ => Task.FromResult(Data(character)));
    }

    private const string Head = F.Head, Body = F.Body, ArmL = F.ArmLeft, ArmR = F.ArmRight, EarL = F.EarLeft, EarR = F.EarRight;
    private const string Hop = HeroSkeleton.Hop;

    // Hands on the wheel: the right arm reaches forward to it, the left rests beside.
    private const float GripRight = 48f;
    private const float GripLeft = -22f;

    /// <summary>Adds the driving animations to a hero skeleton.</summary>
    public static void AddDriving(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        const float idle = 2f;
        Seated(data.AddAnimation(A.DriverIdle, idle)).Sampled(0, idle, 16, (a, t, u) =>
        {
            Grip(a, t, 2f * Wave(u));
            a.Scale(Body, t, 1f, 1f + 0.03f * Swell(u));
            a.Rotate(Head, t, 3f * Wave(u));
        });

        // Warm-up 1: a big stretch; warm-up 2: a wave to the crowd.
        const float warmup = 1.8f;
        Seated(data.AddAnimation(A.DriverWarmups[0], warmup)).Sampled(0, warmup, 18, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 4, (1 - u) * 3));
            a.Rotate(ArmL, t, GripLeft + (-150f - GripLeft) * up);
            a.Rotate(ArmR, t, GripRight + (150f - GripRight) * up);
            a.Rotate(Head, t, 8f * Wave(u) * up);
            a.Scale(Body, t, 1f - 0.03f * up, 1f + 0.06f * up);
        });
        Seated(data.AddAnimation(A.DriverWarmups[1], warmup)).Sampled(0, warmup, 18, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 5, (1 - u) * 4));
            a.Rotate(ArmL, t, GripLeft + (-140f - GripLeft) * up + 22f * Wave(u, 3) * up);
            a.Rotate(ArmR, t, GripRight);
            a.Rotate(Head, t, -6f * up);
        });

        Seated(data.AddAnimation(A.DriverStart, 0.6f)).Sampled(0, 0.6f, 8, (a, t, u) =>
        {
            // Pressed back into the seat, then leaning in.
            var push = Arc(MathF.Min(1, u * 2));
            Grip(a, t, 0);
            a.Rotate(Body, t, 6f * push - 3f * u);
            a.Rotate(Head, t, 8f * push);
            a.Rotate(EarL, t, 20f * push);
            a.Rotate(EarR, t, 20f * push);
        });

        for (var i = 0; i < A.SpeedSteps; i++)
        {
            AddDrive(data, i);
            AddMistake(data, i);
        }

        var win = Seated(data.AddAnimation(A.DriverWin, 1.6f));
        win.Sampled(0, 1.6f, 20, (a, t, u) =>
        {
            var up = MathF.Min(1, u * 6);
            a.Rotate(ArmL, t, GripLeft + (-150f - GripLeft) * up + 18f * Wave(u, 3) * up);
            a.Rotate(ArmR, t, GripRight + (150f - GripRight) * up - 18f * Wave(u, 3) * up);
            a.Translate(Hop, t, 0, 0.12f * Arc(u * 2 % 1));
            a.Rotate(Head, t, 6f * Wave(u, 2));
        });

        var lose = Seated(data.AddAnimation(A.DriverLose, 1.6f));
        lose.Sampled(0, 1.6f, 16, (a, t, u) =>
        {
            var down = MathF.Min(1, u * 2.5f);
            Grip(a, t, 0);
            a.Rotate(ArmR, t, GripRight * (1 - down) + 5f * down);
            a.Translate(Head, t, 0, -0.07f * down);
            a.Rotate(Head, t, 7f * down);
            a.Rotate(EarL, t, 28f * down);
            a.Rotate(EarR, t, -28f * down);
        });
        var blue = new Color(205, 215, 240);
        foreach (var part in new[] { Head, Body, EarL, EarR, ArmL, ArmR }) lose.SlotColor(part, 0, Color.White).SlotColor(part, 0.8f, blue);

        // For the race's cutscenes.
        Seated(data.AddAnimation(A.DriverWave, 1.4f)).Sampled(0, 1.4f, 16, (a, t, u) =>
        {
            var up = MathF.Min(1, MathF.Min(u * 6, (1 - u) * 5));
            a.Rotate(ArmL, t, GripLeft + (-145f - GripLeft) * up + 25f * Wave(u, 3) * up);
            a.Rotate(ArmR, t, GripRight);
            a.Rotate(Head, t, -6f * up);
        });
        Seated(data.AddAnimation(A.DriverCheer, 1.2f)).Sampled(0, 1.2f, 14, (a, t, u) =>
        {
            var up = MathF.Min(1, u * 6);
            a.Rotate(ArmL, t, -155f * up + GripLeft * (1 - up));
            a.Rotate(ArmR, t, 155f * up + GripRight * (1 - up));
            a.Translate(Hop, t, 0, 0.1f * Arc(u));
            a.Rotate(EarL, t, -14f * Arc(u));
            a.Rotate(EarR, t, 14f * Arc(u));
        });
    }

    private static void AddDrive(SkeletonData data, int index)
    {
        // Faster: quicker bumps, ears blown further back, the body leaning in; flat out, a whoop with one arm up.
        float[] lengths = [1.2f, 0.6f, 0.4f, 0.5f];
        float[] ears = [0f, 10f, 22f, 30f];
        float[] leans = [0f, -3f, -6f, -8f];
        var length = lengths[index];
        Seated(data.AddAnimation(A.DriverDrive(index), length)).Sampled(0, length, 12, (a, t, u) =>
        {
            Grip(a, t, 3f * Wave(u));
            a.Rotate(Body, t, leans[index]);
            a.Translate(Hop, t, 0, 0.008f * (index + 1) * Swell(u));
            var flutter = index == 0 ? 0f : 4f * Wave(u, 2);
            a.Rotate(EarL, t, ears[index] + flutter);
            a.Rotate(EarR, t, ears[index] - flutter);
            a.Rotate(Head, t, index * 1.5f + 2f * Wave(u));
            if (index == 3) a.Rotate(ArmL, t, -150f + 20f * Wave(u));
        });
    }

    private static void AddMistake(SkeletonData data, int index)
    {
        // Oops: a dizzy head shake, ears flopping, harder the faster the car went; hands back on the wheel.
        var length = 0.8f + 0.15f * index;
        var shake = 10f + 4f * index;
        Seated(data.AddAnimation(A.DriverMistake(index), length)).Sampled(0, length, 20, (a, t, u) =>
        {
            var fade = 1 - u;
            Grip(a, t, 0);
            a.Rotate(Head, t, shake * Wave(u, 2.5f) * fade);
            a.Translate(Head, t, 0, -0.04f * Arc(u));
            a.Rotate(EarL, t, 26f * Arc(u));
            a.Rotate(EarR, t, -26f * Arc(u));
            a.Rotate(Body, t, 5f * Wave(u, 1.5f) * fade);
        });
    }

    // Grip the wheel, steering by a few degrees.
    private static void Grip(Animation a, float t, float steer)
    {
        a.Rotate(ArmL, t, GripLeft - steer);
        a.Rotate(ArmR, t, GripRight + steer);
    }

    /// <summary>No weapon and no ground shadow in the car; every driving animation starts seated.</summary>
    private static Animation Seated(Animation a) => a.Attachment(HeroSkeleton.Weapon, 0, null).Attachment(HeroSkeleton.ShadowBone, 0, null);
}
