/*
 * Exercises the extension methods on scene objects, transforms, rectangles, vectors and sprite
 * renderers against small object trees built inside a GameHarness. Each test builds its own
 * objects, calls the extensions and compares exact paths, offsets or coordinates. xUnit creates a
 * new instance of the class for each test case, so the harness is made before the test body runs
 * and disposed after it.
 */
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Tests.SceneObjects;

public sealed class SceneObjectExtensionsTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The first number in parentheses wins, so "Level (3) copy (4)" gives 3. A name with no such
    /// number gives 0, and so does one that overflows an int, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Level (12)", 12)]
    [InlineData("Level", 0)]
    [InlineData("Level (3) copy (4)", 3)]
    [InlineData("Level (99999999999)", 0)] // too large for an int
    public void The_ordered_number_is_the_first_number_in_parentheses(string name, int expected) =>
        Assert.Equal(expected, new SceneObject(name).GetOrderedNumberFromName());

    [Fact]
    public void Paths_children_and_found_or_made_objects()
    {
        var map = new SceneObject("Map");
        var items = new SceneObject("Items", map);
        var item = new SceneObject("Item", items);
        item.AddComponent<Image>();
        // This child has no Image, so the typed GetChildren call below must leave it out while the
        // untyped one lists both.
        new SceneObject("Plain", items);

        Assert.Equal("/Map/Items/Item", item.GetScenePath());
        Assert.Equal("/Map", map.GetScenePath());
        Assert.Equal(["Item", "Plain"], items.GetChildren().Select(c => c.Name));
        Assert.Single(items.GetChildren<Image>());
        Assert.Empty(item.GetChildren());
        // An existing child is returned by name as the same instance; an unknown name such as
        // "Extra" is created under the caller.
        Assert.Same(items, map.GetOrCreateChildObject("Items"));
        Assert.Same(map, map.GetOrCreateChildObject("Extra").Parent);
        Assert.Same(item.GetComponent<Image>(), item.GetOrAddComponent<Image>());
        Assert.NotNull(map.GetOrAddComponent<Image>());
    }

    [Fact]
    public void Padding_insets_a_rectangle_on_every_side_of_its_anchors()
    {
        var canvas = harness.Engine.Scenes.ActiveScene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = SceneObject.CreateUi("Panel", canvas).RectTransform;
        rect.StretchToParent();

        rect.SetPadding(10);
        // Offsets are measured from the anchors, so an inset of 10 is +10 at the minimum corner
        // and -10 at the maximum corner.
        Assert.Equal((new Vector2(10, 10), new Vector2(-10, -10)), (rect.GetOffsetMin(), rect.GetOffsetMax()));

        // Left changes the minimum X and top the negated maximum Y; the bottom and right insets
        // stay at 10.
        rect.SetLeft(5);
        rect.SetTop(20);
        Assert.Equal((new Vector2(5, 10), new Vector2(-10, -20)), (rect.GetOffsetMin(), rect.GetOffsetMax()));
    }

    [Fact]
    public void Switching_a_group_of_objects_and_replacing_one_coordinate()
    {
        var objects = new[] { new SceneObject("One"), new SceneObject("Two") };
        objects.DisableAll();
        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        objects.SetActive(true);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));

        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", parent);
        // X is set in world space: with the parent at 10, a world X of 3 becomes a local X of 3 -
        // 10 = -7. Y is set locally and stays 4.
        child.Transform.SetPositionX(3);
        child.Transform.SetLocalPositionY(4);
        Assert.Equal(new Vector3(-7, 4, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).SetPositionZ(9));
    }

    [Fact]
    public void The_corners_of_a_sprite_are_its_bounds_in_world_space()
    {
        var renderer = new SceneObject("Cloud").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(new Texture2D(200, 100)); // 2 x 1 units, centred

        var corners = renderer.GetCorners();
        Assert.Equal(new SpriteConrners(new Vector3(1, 0.5f, 0), new Vector3(-1, 0.5f, 0), new Vector3(-1, -0.5f, 0), new Vector3(1, -0.5f, 0)), corners);
        Assert.StartsWith("SpriteConrners { TopRight = ", corners.ToString(), StringComparison.Ordinal);

        // Moving the object by 3 shifts the bottom left corner from X -1 to 2, so the corners
        // follow the transform at the time of the call.
        renderer.Transform.LocalPosition = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(2, -0.5f, 0), renderer.GetCorners().BottomLeft);
    }
}
