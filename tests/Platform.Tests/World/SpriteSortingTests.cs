/*
 * Checks the order in which the world hands out its sprites, using one scene that mixes layers,
 * orders and parents. The objects are created from a table, the harness steps, and the sorted
 * names are compared with the expected list; a camera is then added so that a real draw can be
 * checked for logged errors.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class SpriteSortingTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Sprites_draw_by_layer_then_order_in_layer_then_hierarchy()
    {
        WorldSystem.Current.SortingLayers.Set("Background", "Default", "Actors");
        (string Name, string Layer, int Order, string? Parent)[] cases =
        [
            ("Hero", "Actors", 0, null),
            ("Sky", "Background", 0, null),
            ("Ground", "Default", 5, null),
            ("Hat", "Actors", 0, "Hero"),      // same layer and order: after its parent in the hierarchy
            ("Shadow", "Actors", -1, null),
            ("Cloud", "Background", 0, "Sky"),
            ("Stray", "NoSuchLayer", 0, null), // sorts with Default
        ];
        var objects = new Dictionary<string, SceneObject>();
        foreach (var (name, layer, order, parent) in cases)
        {
            // A parent must stand above its children in the table, or this lookup throws.
            var obj = new SceneObject(name, parent is null ? null : objects[parent]);
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.SortingLayerName = layer;
            sprite.SortingOrder = order;
            objects[name] = obj;
        }
        harness.Step();

        var drawn = WorldSystem.Current.SortedRenderers().Select(r => r.Name);
        // Background gives Sky and Cloud, Default gives Stray (0) before Ground (5), and Actors
        // gives Shadow (-1) before Hero and Hat (both 0).
        Assert.Equal(new[] { "Sky", "Cloud", "Stray", "Ground", "Shadow", "Hero", "Hat" }, drawn);

        new SceneObject("Camera").AddComponent<Camera>();
        harness.Step();
        harness.Engine.Draw();
        Assert.Empty(harness.Errors);
    }
}
