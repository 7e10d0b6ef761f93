/*
 * Builds the skeletons of the race cars and of the looping speed effects, with their animations
 * keyed in code. For a car, Build places the bones around the body's joint, attaches the sprites
 * and then adds the standing, per-speed and finishing animations, nearly all of them sampled from
 * curves by SkeletonKeys. For an effect, Data picks a builder, which opens a skeleton with Start,
 * adds sprites with Piece and keys a single loop. Animation names come from RaceAnimations, whose
 * speed steps also decide how many drive and mistake animations a car gets.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using static Quorvel.Content.Characters.SkeletonKeys;
using A = Quorvel.Content.Characters.RaceAnimations;

namespace Quorvel.Content.Characters;

/// <summary>
/// A race car as a skeleton: the body and steering wheel on a chassis bone that bounces, leans and wobbles over
/// the wheels (the wheels are objects of their own that the car turns), and a "seat" bone the driver follows.
/// Faster drive animations bump quicker and lean back further; mistakes wobble harder the faster the car went.
/// </summary>
public static class RaceCarSkeleton
{
    public const string Root = "root";
    public const string Shadow = "shadow";
    public const string Chassis = "chassis";
    /// <summary>
    /// Has no slot and draws nothing: it is a point that moves with the chassis.
    /// </summary>
    public const string SeatBone = "seat";
    private const string SteeringBone = "steering";

    public static SkeletonData Data(CarLook look)
    {
        // Checked first because the key below reads the name. That name alone tells the looks
        // apart, so two different looks must not share one.
        ArgumentNullException.ThrowIfNull(look);
        return DrawnArt.Once($"RaceCarSkeleton/{look.Name}", () => Build(look));
    }

    private static SkeletonData Build(CarLook look)
    {
        var art = RaceArt.Car(look);
        var data = new SkeletonData("Car" + look.Name);
        data.AddBone(Root);
        data.AddBone(Shadow, Root);
        var body = art.Part(RaceArt.Body).Position;
        // The chassis bone sits at the body's joint, so the seat and steering offsets below are
        // taken from that point.
        data.AddBone(Chassis, Root, body.X, body.Y);
        // The seat point has to go through ToWorld before the body's position can be subtracted;
        // the part positions are used as they come.
        var seat = RaceArt.ToWorld(RaceArt.SeatPoint) - body;
        data.AddBone(SeatBone, Chassis, seat.X, seat.Y);
        var steering = art.Part(RaceArt.Steering).Position - body;
        data.AddBone(SteeringBone, Chassis, steering.X, steering.Y);

        // The shadow follows the root, so bumps and leans of the chassis leave it on the ground.
        var shadow = ShapeAttachment.Ellipse(Shadow, 1.45f, 0.12f);
        shadow.Color = CartoonPalette.Shadow with { A = 80 };
        data.DefaultSkin.SetAttachment(data.AddSlot(Shadow, Shadow, Shadow), shadow);
        // The body has no bone of its own: its slot rides on the chassis. Movement is therefore
        // keyed on Chassis, but colour on the slot RaceArt.Body.
        data.DefaultSkin.SetAttachment(data.AddSlot(RaceArt.Body, Chassis, RaceArt.Body), new SpriteAttachment(RaceArt.Body, art.Part(RaceArt.Body).Sprite));
        data.DefaultSkin.SetAttachment(data.AddSlot(RaceArt.Steering, SteeringBone, RaceArt.Steering),
            new SpriteAttachment(RaceArt.Steering, art.Part(RaceArt.Steering).Sprite));

        AddStanding(data);
        // The index is both the speed step in the animation name and the position in AddDrive's
        // tables.
        for (var i = 0; i < A.SpeedSteps; i++)
        {
            AddDrive(data, i);
            AddMistake(data, i);
        }
        AddEnd(data);
        return data;
    }

    private static void AddStanding(SkeletonData data)
    {
        // The engine's rumble at rest.
        const float idle = 0.4f;
        data.AddAnimation(A.CarIdle, idle).Sampled(0, idle, 8, (a, t, u) => a.Translate(Chassis, t, 0, 0.008f * Swell(u)));

        // Revving: the body shakes harder and harder and squats on its back wheels.
        const float rev = 1.8f;
        data.AddAnimation(A.CarWarmups[0], rev).Sampled(0, rev, 36, (a, t, u) =>
        {
            // Grows to 1 at about u = 0.71, holds until 0.85, then drops to 0 at the end; at 0.925
            // it is one half. The shaking and the squat both follow it, so the car finishes at
            // rest.
            var build = MathF.Min(1, u * 1.4f) * (1 - MathF.Max(0, u - 0.85f) / 0.15f);
            // The absolute value keeps the body from dipping below its rest height. Nine cycles
            // over 36 steps put a key on each quarter cycle, which catches the peaks; fewer steps
            // could miss them.
            a.Translate(Chassis, t, 0.01f * Wave(u, 14) * build, 0.015f * MathF.Abs(Wave(u, 9)) * build);
            a.Rotate(Chassis, t, 2.5f * build);
        });

        // Excited hops on the spot.
        const float hop = 1.8f;
        var hops = data.AddAnimation(A.CarWarmups[1], hop);
        hops.Sampled(0, hop, 30, (a, t, u) =>
        {
            // Three hops, each 0.6 seconds long and covered by ten steps.
            var phase = u * 3 % 1;
            a.Translate(Chassis, t, 0, 0.12f * Arc(phase));
            // The squash is strongest on the ground, 1.03 wide by 0.97 high, and gone at the top
            // of the hop.
            a.Scale(Chassis, t, 1f + 0.03f * (1 - Arc(phase)), 1f - 0.03f * (1 - Arc(phase)));
            // The shadow narrows to 85 percent while the car is at its highest.
            a.Scale(Shadow, t, 1f - 0.15f * Arc(phase), 1f);
        });

        // A lurch back as the power comes on, then nose down and away.
        data.AddAnimation(A.CarStart, 0.6f)
            .Rotate(Chassis, 0, 0).Rotate(Chassis, 0.15f, 6).Rotate(Chassis, 0.35f, -2).Rotate(Chassis, 0.6f, 0)
            .Translate(Chassis, 0, 0, 0).Translate(Chassis, 0.15f, -0.04f, 0.03f).Translate(Chassis, 0.6f, 0, 0);
    }

    private static void AddDrive(SkeletonData data, int index)
    {
        // One entry per speed step in each table, so raising SpeedSteps means extending all three
        // or the lookup fails.
        float[] lengths = [0.5f, 0.36f, 0.26f, 0.2f];
        float[] bumps = [0.01f, 0.02f, 0.026f, 0.032f];
        float[] leans = [0.5f, 1.5f, 3f, 4.5f];
        var length = lengths[index];
        data.AddAnimation(A.CarDrive(index), length).Sampled(0, length, 10, (a, t, u) =>
        {
            a.Translate(Chassis, t, 0, bumps[index] * Swell(u));
            // The lean is a constant with a small sway on it: at the top step the angle moves
            // between about 3.7 and 5.3 degrees.
            a.Rotate(Chassis, t, leans[index] + 0.8f * Wave(u));
            a.Rotate(SteeringBone, t, 6f * Wave(u));
        });
    }

    private static void AddMistake(SkeletonData data, int index)
    {
        // A skid: the car fishtails, the faster the harder, and settles.
        var length = 0.8f + 0.15f * index;
        var swing = 6f + 4f * index;
        // The tint peaks at 30 percent of the length and is keyed back to white at the end, so the
        // body does not stay coloured.
        var red = new Color(255, 200, 200);
        data.AddAnimation(A.CarMistake(index), length).Sampled(0, length, 24, (a, t, u) =>
        {
            var fade = 1 - u;
            // The fade shrinks the successive swings: at the top step the first peak, at u = 0.1,
            // reaches about 16 of the 18 degrees.
            a.Rotate(Chassis, t, swing * Wave(u, 2.5f) * fade);
            // Pushes the car back and lets it return, by up to 0.06 at the lowest step and 0.15 at
            // the highest.
            a.Translate(Chassis, t, -0.06f * Arc(u) * (1 + index * 0.5f), 0.02f * MathF.Abs(Wave(u, 5)) * fade);
            a.Rotate(SteeringBone, t, 30f * Wave(u, 3) * fade);
        }).SlotColor(RaceArt.Body, 0, Color.White).SlotColor(RaceArt.Body, length * 0.3f, red).SlotColor(RaceArt.Body, length, Color.White);
    }

    private static void AddEnd(SkeletonData data)
    {
        // A proud wheelie.
        const float win = 1.6f;
        data.AddAnimation(A.CarWin, win).Sampled(0, win, 24, (a, t, u) =>
        {
            // A quarter of the time up and a quarter down, so the wheelie starts and ends level.
            var up = MathF.Min(1, MathF.Min(u * 4, (1 - u) * 4));
            a.Rotate(Chassis, t, 12f * up + 1.5f * Wave(u, 4) * up);
            a.Translate(Chassis, t, -0.02f * up, 0.06f * up);
        });

        // The engine sputters out and the car sinks on its springs.
        const float lose = 1.4f;
        data.AddAnimation(A.CarLose, lose).Sampled(0, lose, 20, (a, t, u) =>
        {
            // Fully sunk at the halfway point. The sputter is scaled by what remains, so it stops
            // there and the car holds the low pose.
            var sink = MathF.Min(1, u * 2);
            a.Translate(Chassis, t, 0, -0.05f * sink + 0.01f * Wave(u, 6) * (1 - sink));
            a.Scale(Chassis, t, 1f + 0.02f * sink, 1f - 0.04f * sink);
            a.Rotate(Chassis, t, -2f * sink);
        });
    }
}

/// <summary>
/// The speed effects behind a car, one small skeleton each, all looping <see cref="RaceAnimations.EffectLoop"/>:
/// puffs of dust, wind streaks, and a friendly flame with sparkles from the exhaust. Placed at the car's exhaust.
/// </summary>
public static class RaceEffectSkeletons
{
    public const string Dust = "Dust";
    public const string Streaks = "Streaks";
    public const string Flames = "Flames";

    /// <summary>
    /// The name is checked inside the builder, so an unknown effect, or null, throws when the
    /// builder runs.
    /// </summary>
    public static SkeletonData Data(string effect) => DrawnArt.Once($"RaceEffect/{effect}", () => effect switch
    {
        Dust => BuildDust(),
        Streaks => BuildStreaks(),
        Flames => BuildFlames(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "There is no such speed effect."),
    });

    private static SkeletonData BuildDust()
    {
        var data = Start(Dust, out var art);
        const int puffs = 3;
        const float length = 0.75f;
        for (var i = 0; i < puffs; i++) Piece(data, art, $"puff_{i}", RaceArt.Dust);
        data.AddAnimation(A.EffectLoop, length).Sampled(0, length, 15, (a, t, u) =>
        {
            for (var i = 0; i < puffs; i++)
            {
                // Spaces the puffs a third of a cycle apart and wraps them round: at u = 0.5 they
                // are at 0.5, 0.83 and 0.17 of their way. As u = 1 gives the same positions as u =
                // 0, the loop closes.
                var p = (u + i / (float)puffs) % 1f;
                a.Translate($"puff_{i}", t, -0.55f * p, 0.06f + 0.18f * p);
                a.Scale($"puff_{i}", t, 0.25f + 0.45f * p, 0.25f + 0.45f * p);
                // Fades with distance, so a puff is nearly invisible when it wraps back to the
                // exhaust.
                a.SlotColor($"puff_{i}", t, Color.White with { A = (byte)(230 * (1 - p)) });
            }
        });
        return data;
    }

    private static SkeletonData BuildStreaks()
    {
        var data = Start(Streaks, out var art);
        // The number of heights also sets the number of streaks.
        float[] heights = [0.2f, 0.55f, 0.85f];
        const float length = 0.4f;
        for (var i = 0; i < heights.Length; i++) Piece(data, art, $"streak_{i}", RaceArt.Streak);
        data.AddAnimation(A.EffectLoop, length).Sampled(0, length, 10, (a, t, u) =>
        {
            for (var i = 0; i < heights.Length; i++)
            {
                // Steps of 0.37 give uneven gaps, so the streaks do not pass in a regular rhythm.
                var p = (u + i * 0.37f) % 1f;
                a.Translate($"streak_{i}", t, 0.2f - 1.2f * p, heights[i]);
                a.Scale($"streak_{i}", t, 0.6f + 0.8f * p, 0.8f);
                // Arc is zero at both ends of the path, so a streak fades in as well as out, and
                // its peak of 1 keeps the value within a byte.
                a.SlotColor($"streak_{i}", t, Color.White with { A = (byte)(220 * Arc(p)) });
            }
        });
        return data;
    }

    private static SkeletonData BuildFlames()
    {
        var data = Start(Flames, out var art);
        Piece(data, art, "flame", RaceArt.Flame);
        Piece(data, art, "sparkle_0", RaceArt.Sparkle);
        Piece(data, art, "sparkle_1", RaceArt.Sparkle);
        const float length = 0.3f;
        data.AddAnimation(A.EffectLoop, length).Sampled(0, length, 9, (a, t, u) =>
        {
            a.Scale("flame", t, 0.85f + 0.25f * Swell(u), 0.9f + 0.12f * Wave(u, 2));
            for (var i = 0; i < 2; i++)
            {
                var p = (u + i * 0.5f) % 1f;
                // One sparkle goes above the flame and one below, and the factor doubles their
                // distance from the middle along the way.
                a.Translate($"sparkle_{i}", t, -0.3f - 0.6f * p, (i == 0 ? 0.12f : -0.1f) * (1 + p));
                // Shrinks from 0.6 to 0.1 and does not reach zero.
                a.Scale($"sparkle_{i}", t, 0.5f * (1 - p) + 0.1f, 0.5f * (1 - p) + 0.1f);
                a.Rotate($"sparkle_{i}", t, 180f * p);
            }
        });
        return data;
    }

    /// <summary>
    /// Must come before Piece, which hangs its bones from the root added here and takes its sprites
    /// from the art handed out.
    /// </summary>
    private static SkeletonData Start(string name, out DrawnParts art)
    {
        art = RaceArt.Effects();
        var data = new SkeletonData("RaceEffect" + name);
        data.AddBone("root");
        return data;
    }

    /// <summary>
    /// Bone and slot share the piece's name, so one name serves for both movement and colour keys.
    /// The attachment is named after the part instead, which lets several pieces show the same
    /// sprite, as the three puffs do.
    /// </summary>
    private static void Piece(SkeletonData data, DrawnParts art, string name, string part)
    {
        data.AddBone(name, "root");
        data.DefaultSkin.SetAttachment(data.AddSlot(name, name, part), new SpriteAttachment(part, art.Part(part).Sprite));
    }
}
