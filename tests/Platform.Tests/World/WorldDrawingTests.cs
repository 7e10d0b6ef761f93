/*
 * Checks what the world sends to a renderer for sprites and skeletons. The constructor adds one
 * camera to the harness; each test then builds its object, steps the harness and calls DrawWorld
 * with the recorder. The assertions read the rectangles, turns, colours and points that the
 * recorder kept.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class WorldDrawingTests : IDisposable
{
    private readonly GameHarness harness = new(width: 1280, height: 720);
    private readonly RecordingRenderer recorder = new();

    public WorldDrawingTests()
    {
        // 100 window pixels per world unit.
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 3.6f;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The sprite is 100x50 pixels centred on (640, 360), so unturned it starts at (590, 335).
    /// Turned by 180 degrees about (690, 385) it covers that same area, and with the negative
    /// source height this amounts to a mirror in x. Turned by -90 about (615, 410) it covers x 615
    /// to 665 and y 310 to 410, again centred.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 590f, 335f, 0f, 50f)]
    [InlineData(0f, true, false, 690f, 385f, 180f, -50f)]
    [InlineData(0f, false, true, 590f, 335f, 0f, -50f)]
    [InlineData(90f, false, false, 615f, 410f, -90f, 50f)]
    public void A_sprite_lands_on_its_window_rectangle_turned_and_mirrored(float rotation, bool flipX, bool flipY, float x, float y, float turn, float sourceHeight)
    {
        var sprite = new SceneObject("Crate").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture2D(100, 50), pixelsPerUnit: 100);
        sprite.Transform.LocalRotation = rotation;
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;
        harness.Step();
        WorldSystem.Current.DrawWorld(recorder);

        var (source, dest, drawnTurn) = Assert.Single(recorder.Textures);
        Assert.Equal(new Vector2(x, y), Round(dest.Min));
        Assert.Equal(new Vector2(100, 50), Round(dest.Size));
        // Compares the angles modulo 360, so 180 and -180 count as the same turn.
        Assert.Equal(0, Math.IEEERemainder(drawnTurn - turn, 360), 3);
        Assert.Equal(sourceHeight, source.Height);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_skeleton_draws_its_slots_back_to_front_wound_one_way_even_when_flipped(float scaleX)
    {
        var data = new SkeletonData("stack");
        data.AddBone("root");
        var colours = new[] { Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF") };
        for (var i = 0; i < colours.Length; i++)
        {
            var slot = data.AddSlot($"slot{i}", "root", "shape");
            // These corners run clockwise with y up, so taken as they stand they would give a
            // positive area at ScaleX 1, while the mirror at -1 reverses them. The two rows thus
            // need different handling to end up wound the same way.
            var shape = i == 1 ? ShapeAttachment.Polygon("shape", new(0, 0), new(0, 1), new(1, 0)) : ShapeAttachment.Circle("shape", 0.5f);
            shape.Color = colours[i];
            data.DefaultSkin.SetAttachment(slot, shape);
        }
        var hero = new SceneObject("Stack").AddComponent<SkeletonAnimation>();
        hero.SkeletonData = data;
        harness.Step();
        hero.Skeleton!.ScaleX = scaleX;
        // No step follows the change of scale, so the bones are brought up to date by hand before
        // drawing.
        hero.Skeleton.UpdateWorldTransform();
        WorldSystem.Current.DrawWorld(recorder);

        Assert.Equal(colours, recorder.Polygons.Select(p => p.Color));
        Assert.All(recorder.Polygons, p => Assert.True(RecordingRenderer.SignedArea(p.Points) < 0));
    }

    /// <summary>
    /// Rounding to two decimals keeps float error from failing the exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
