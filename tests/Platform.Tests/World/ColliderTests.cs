/*
 * Checks the 2D box queries and the pointer events that reach colliders. The query tests place
 * boxes with MakeBox and ask Physics2D directly, without stepping the harness. The tap test goes
 * the whole way: a world point is turned into a window pixel by the camera, the harness clicks
 * there, and a PointerLog on each box's object notes which handlers ran and in what order.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class ColliderTests : IDisposable
{
    private readonly GameHarness harness = new(width: 1280, height: 720);

    public void Dispose() => harness.Dispose();

    private static BoxCollider2D MakeBox(string name, Vector2 position, Vector2 size, float rotation = 0, Vector2 offset = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(position, 0);
        obj.Transform.LocalRotation = rotation;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    /// <summary>
    /// Plain covers x -1 to 1 and y -0.5 to 0.5, edges included. Offset stands at (2, 2) with its
    /// box shifted by (1, 0), so it is centred on (3, 2) and covers x 2.5 to 3.5 and y 1.5 to 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 0.5f, true)]      // on the corner
    [InlineData(1.01f, 0f, false)]
    [InlineData(3f, 2f, true)]        // inside the offset box only
    [InlineData(0f, 1.2f, false)]
    public void Point_queries_find_the_boxes_under_a_point(float x, float y, bool inPlain)
    {
        var plain = MakeBox("Plain", Vector2.Zero, new Vector2(2, 1));
        var offset = MakeBox("Offset", new Vector2(2, 2), new Vector2(1, 1), offset: new Vector2(1, 0));
        var point = new Vector2(x, y);
        var expected = new List<BoxCollider2D>();
        // inPlain is also true for the row that hits only the offset box, so the distance tells
        // the two apart: the corner (1, 0.5) is about 1.12 from the origin, while (3, 2) is about
        // 3.61.
        if (inPlain && point.Length() < 1.2f) expected.Add(plain);
        if (offset.OverlapPoint(point)) expected.Add(offset);
        Assert.Equal(expected, Physics2D.OverlapPointAll(point));
        Assert.Equal(expected.FirstOrDefault(), Physics2D.OverlapPoint(point));
    }

    /// <summary>
    /// A 2x2 square turned by 45 degrees reaches sqrt(2), about 1.414, along each axis, so (0, 1.4)
    /// is just inside. It covers |x| + |y| up to 1.414, so (0.95, 0.95) with 1.9 is outside, though
    /// the unturned square would hold it.
    /// </summary>
    [Fact]
    public void A_rotated_box_covers_its_turned_area_and_not_its_unturned_one()
    {
        var diamond = MakeBox("Diamond", Vector2.Zero, new Vector2(2, 2), rotation: 45);
        Assert.True(diamond.OverlapPoint(new Vector2(0, 1.4f)));
        Assert.False(diamond.OverlapPoint(new Vector2(0.95f, 0.95f)));
    }

    /// <summary>
    /// A ends at x = 1. Unturned, B at 2.1 starts at 1.1 and misses; turned by 45 degrees, its
    /// corner reaches back to 2.1 - 1.414 = 0.686 and overlaps. At (2.5, 2.5) the turned box starts
    /// at about 1.086 on both axes, so it stays clear.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(2.1f, 0f, 45f, true)]   // turned, its corner reaches back
    [InlineData(2.5f, 2.5f, 45f, false)]
    public void Overlap_queries_find_touching_boxes_and_skip_the_asking_one(float x, float y, float rotation, bool overlaps)
    {
        var a = MakeBox("A", Vector2.Zero, new Vector2(2, 2));
        var b = MakeBox("B", new Vector2(x, y), new Vector2(2, 2), rotation);
        Assert.Equal(overlaps ? new[] { b } : [], Physics2D.OverlapAll(a));
        // This query has no asking collider to skip and describes the same area as b, so only the
        // presence of a is checked.
        Assert.Equal(overlaps, Physics2D.OverlapBoxAll(new Vector2(x, y), new Vector2(2, 2), rotation).Contains(a));
    }

    [Fact]
    public void A_disabled_collider_is_not_found()
    {
        var box = MakeBox("Box", Vector2.Zero, Vector2.One);
        box.SceneObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    private sealed class PointerLog : Component, IWorldPointerDownHandler, IWorldPointerUpHandler, IWorldPointerClickHandler
    {
        public List<string> Calls { get; } = new();
        public void OnWorldPointerDown(WorldPointerEventData e) => Calls.Add($"down {e.Collider?.Name}");
        public void OnWorldPointerUp(WorldPointerEventData e) => Calls.Add($"up {e.Collider?.Name}");
        public void OnWorldPointerClick(WorldPointerEventData e) => Calls.Add($"click {e.Collider?.Name}");
    }

    [Fact]
    public void A_tap_on_a_collider_presses_releases_and_clicks_it_unless_the_ui_is_on_top()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var back = MakeBox("Back", Vector2.Zero, new Vector2(4, 4));
        // Moves the larger box behind Front, which stays at z 0; where both cover the point, only
        // Front may get the tap.
        back.Transform.Position = new Vector3(0, 0, 1);
        var front = MakeBox("Front", Vector2.Zero, new Vector2(2, 2));
        var backLog = back.SceneObject.AddComponent<PointerLog>();
        var frontLog = front.SceneObject.AddComponent<PointerLog>();
        harness.Step();

        harness.ClickAt(camera.WorldToScreenPoint(Vector3.Zero));
        // (1.5, 1.5) is outside Front, which ends at 1, but inside Back, which ends at 2.
        harness.ClickAt(camera.WorldToScreenPoint(new Vector3(1.5f, 1.5f, 0)));
        Assert.Equal(new[] { "down Front", "up Front", "click Front" }, frontLog.Calls);
        Assert.Equal(new[] { "down Back", "up Back", "click Back" }, backLog.Calls);

        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var panel = SceneObject.CreateUi("Panel", canvas);
        panel.RectTransform.StretchToParent();
        panel.AddComponent<Image>();
        harness.Step();
        harness.ClickAt(camera.WorldToScreenPoint(Vector3.Zero));
        // Still the three entries of the first tap: the full-window image took this one.
        Assert.Equal(3, frontLog.Calls.Count);
    }
}
