/*
 * Checks the order of events when scenes are loaded, held back, or fail. The constructor registers
 * two scenes whose root carries a Probe, and the probes and the SceneLoaded handler write to one
 * shared list, so the list shows how destroying, enabling and loading interleave. Tests load
 * through the harness, which steps the engine until the load ends, or start a load and step by
 * hand.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Scenes;

public class SceneLoadingTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly List<string> events = new();

    public SceneLoadingTests()
    {
        // The loop variable is new in each pass, so each build callback keeps its own name
        // although it runs later.
        foreach (var name in new[] { "Map", "Level" })
            harness.Engine.Assets.RegisterScene(new DelegateSceneDefinition(name, scene =>
            {
                var obj = scene.CreateObject($"{name}Root");
                // Events is assigned after the component is added, so enabling is recorded only
                // because the scene wakes its objects once the build is done.
                obj.AddComponent<Probe>().Events = events;
            }), guid: $"guid-{name}");
        harness.Engine.Scenes.SceneLoaded += (scene, _) => events.Add($"loaded {scene.Name}");
    }

    public void Dispose() => harness.Dispose();

    private sealed class Probe : Component
    {
        public List<string>? Events;
        protected override void OnEnable() => Events?.Add($"enable {Name}");
        protected override void OnDestroy() => Events?.Add($"destroy {Name}");
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_objects_marked_to_survive()
    {
        harness.LoadScene("Map");
        var keeper = new SceneObject("Music");
        harness.Engine.Scenes.DontDestroyOnLoad(keeper);
        var mapRoot = harness.Find("MapRoot");

        // Loads by guid where the first load used the name; both lead to a registered scene.
        var scene = harness.LoadScene("guid-Level");

        Assert.Equal("Level", harness.Engine.Scenes.ActiveSceneName);
        Assert.Same(scene, harness.Engine.Scenes.ActiveScene);
        Assert.True(mapRoot.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Single(harness.Engine.Scenes.LoadedScenes);
        // The first entry, from enabling MapRoot, is skipped. The old scene is destroyed before
        // the new one wakes, and SceneLoaded comes last.
        Assert.Equal(new[] { "loaded Map", "destroy MapRoot", "enable LevelRoot", "loaded Level" }, events.Skip(1));
    }

    [Fact]
    public void A_held_load_builds_the_scene_but_wakes_nothing_until_activated()
    {
        harness.LoadScene("Map");
        events.Clear();
        // The run ends when the scene is built, not when it is active, so the old scene stays
        // active through the ten steps below.
        var instance = harness.Run(() => harness.Engine.Scenes.LoadSceneAsync("Level", activateOnLoad: false));

        harness.Step(10);
        Assert.Empty(events);
        Assert.Equal("Map", harness.Engine.Scenes.ActiveSceneName);
        Assert.False(instance.Scene.RootObjects[0].ActiveInHierarchy);

        harness.Run(() => instance.ActivateAsync());
        Assert.Equal(new[] { "destroy MapRoot", "enable LevelRoot", "loaded Level" }, events);
        Assert.Equal("Level", harness.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_is_asynchronous_and_an_unknown_scene_fails_with_a_clear_error()
    {
        var load = harness.Start(() => harness.Engine.Scenes.LoadSceneAsync("Map"));
        // The load must not finish inside the call that starts it, so callers cannot count on the
        // scene being there at once.
        Assert.False(load.IsCompleted);
        harness.Step(2);
        Assert.True(load.IsCompletedSuccessfully);

        // Assert.Throws wants the exact type, so the harness has to pass on the load's own
        // exception unwrapped.
        var e = Assert.Throws<Quorvel.Platform.Assets.AssetNotFoundException>(() => harness.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
    }

    [Fact]
    public void A_scene_whose_build_fails_leaves_the_current_scene_in_place()
    {
        // Fails one frame into the build, with an object already created, so the error arrives
        // while the load is under way and not at its start.
        harness.Engine.Assets.RegisterScene(new DelegateSceneDefinition("Broken", async (scene, ct) =>
        {
            scene.CreateObject("HalfBuilt");
            await GameTasks.NextFrame(ct);
            throw new InvalidOperationException("no level data");
        }));
        harness.LoadScene("Map");
        Assert.Throws<InvalidOperationException>(() => harness.LoadScene("Broken"));
        Assert.Equal("Map", harness.Engine.Scenes.ActiveSceneName);
        // The active name alone would not show that the old scene's objects survived.
        Assert.False(harness.Find("MapRoot").IsDestroyed);
    }
}
