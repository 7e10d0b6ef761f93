/*
 * Checks the order in which components receive their lifecycle hooks, and how activation,
 * destruction and look-ups work across a tree of scene objects. Recorder components write
 * "tag.hook" entries to the list shared by a test, and the test compares that list with the
 * expected sequence after stepping frames. Some tests clear the list first, so that only the calls
 * caused by the next action remain. Others check destroy tokens, a failing asynchronous Start and
 * searches by type or interface.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly List<string> calls = new();

    public void Dispose() => harness.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until the Add helper sets it, and hooks that run before then leave no entry.
        /// </summary>
        public List<string>? Calls;
        public string Tag = "";
        private void Add(string hook) => Calls?.Add($"{Tag}.{hook}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override Task Start()
        {
            Add("Start");
            return Task.CompletedTask;
        }
        protected override void Update() => Add("Update");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private Recorder Add(SceneObject obj, string tag)
    {
        // Awake and OnEnable run inside AddComponent, before Calls could be set: record them afterwards.
        var r = obj.AddComponent<Recorder>();
        r.Calls = calls;
        r.Tag = tag;
        return r;
    }

    [Fact]
    public void Enable_comes_before_start_and_start_runs_once_before_the_first_update()
    {
        var obj = new SceneObject("Hero");
        // On an inactive object AddComponent runs neither Awake nor OnEnable. They wait for
        // SetActive(true), by which time the recorder has its list, so both show up in the
        // expected calls.
        obj.SetActive(false);
        Add(obj, "a");
        obj.SetActive(true);
        harness.Step(2);
        // Switching off and on between frames brings OnDisable and OnEnable again but no second
        // Start.
        obj.SetActive(false);
        obj.SetActive(true);
        harness.Step();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update",
            "a.OnDisable", "a.OnEnable", "a.Update",
        }, calls);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_when_enabled_again()
    {
        var obj = new SceneObject("Hero");
        var r = Add(obj, "a");
        r.Enabled = false;
        // Start is held back while the component is disabled, however many frames pass. The
        // expected calls begin with OnDisable because Awake and the first OnEnable ran inside
        // AddComponent, unrecorded.
        harness.Step(2);
        Assert.DoesNotContain("a.Start", calls);
        r.Enabled = true;
        harness.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Start", "a.Update" }, calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_in_hierarchy_order_and_children_keep_their_own_flag()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root);
        var grandChild = new SceneObject("GrandChild", child);
        var sleeper = new SceneObject("Sleeper", root);
        Add(root, "root");
        Add(child, "child");
        Add(grandChild, "grand");
        // Sleeper is switched off by its own flag, so toggling the root must give it no hooks in
        // either direction.
        sleeper.SetActive(false);
        Add(sleeper, "sleeper");
        harness.Step();
        calls.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grand.OnDisable" }, calls);
        // A child's own flag is not changed by its parent; only the combined state in the
        // hierarchy turns false. That is how the child comes back when the root does, while
        // Sleeper stays off.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        calls.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable", "grand.OnEnable" }, calls);
        Assert.False(sleeper.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_disables_an_enabled_component_first()
    {
        var obj = new SceneObject("Slime");
        var child = new SceneObject("Eye", obj);
        Add(obj, "slime");
        Add(child, "eye");
        harness.Step();
        var token = obj.DestroyToken;
        calls.Clear();

        // Destroy only schedules the removal. Until the frame has run, the object is not marked
        // destroyed and its token is not cancelled.
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        Assert.False(token.IsCancellationRequested);
        harness.Step();

        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        // Updates of the frame still ran; then the subtree was disabled, then destroyed.
        Assert.Equal(new[] { "slime.Update", "eye.Update", "slime.OnDisable", "eye.OnDisable", "slime.OnDestroy", "eye.OnDestroy" }, calls);
        Assert.DoesNotContain(obj, harness.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_cancels_the_component_token()
    {
        var obj = new SceneObject("Hero");
        var r = Add(obj, "a");
        harness.Step();
        // The token is fetched while the component is alive, so the test can watch that same token
        // being cancelled.
        var token = r.DestroyToken;
        r.Destroy();
        harness.Step();
        Assert.True(r.IsDestroyed);
        Assert.True(token.IsCancellationRequested);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        // The second Update belongs to the frame in which the destruction is pending: the
        // component is still updated once before it is disabled and destroyed.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnDestroy" }, calls);
    }

    [Fact]
    public void An_async_start_is_not_awaited_and_its_failure_reaches_the_debug_log()
    {
        var obj = new SceneObject("Broken");
        obj.AddComponent<FailingStart>();
        // Start begins in an early frame and throws in a later one, so a single step would not
        // reach the failure.
        harness.Step(3);
        var error = Assert.Single(harness.Errors);
        Assert.Contains("start went wrong", error.Message);
        // The failure is logged but does not disable the component.
        Assert.True(obj.GetComponent<FailingStart>()!.IsActiveAndEnabled);
    }

    private sealed class FailingStart : Component
    {
        protected override async Task Start()
        {
            // Waiting a frame makes the exception arrive through the returned task and not from
            // the call to Start itself.
            await Quorvel.Platform.Tasks.GameTasks.NextFrame();
            throw new InvalidOperationException("start went wrong");
        }
    }

    private interface IMarker;
    private sealed class Marked : Component, IMarker;

    [Fact]
    public void Look_ups_find_components_by_type_and_interface_on_self_children_and_parents()
    {
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden", root);
        var leaf = new SceneObject("Leaf", hidden);
        var marked = leaf.AddComponent<Marked>();
        // Leaf becomes inactive through its parent, so searches down from the root skip it unless
        // inactive objects are included.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marked>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marked>());
        Assert.Same(marked, leaf.GetComponent<IMarker>());

        var rootMarker = root.AddComponent<Marked>();
        // The upward search starts at the object itself: Leaf finds its own marker before the
        // root's, while Hidden has none and goes on to the root.
        Assert.Same(marked, leaf.GetComponentInParent<IMarker>());
        Assert.Same(rootMarker, hidden.GetComponentInParent<IMarker>());
        // Find takes a path relative to the object it is called on, whereas Path includes the
        // root's own name.
        Assert.Same(leaf, root.Find("Hidden/Leaf"));
        Assert.Equal("Root/Hidden/Leaf", leaf.Path);
    }
}
