/*
 * Keeps the object tree of a scene and turns changes to it into component lifecycle calls. Whether
 * an object is live is cached per object, and a change of flag, parent or scene goes through
 * RefreshHierarchyState, which walks the subtree with Activate or Deactivate. Those walks, and
 * Attach for a new component, hand the hooks to the Engine, which logs what a hook throws, so the
 * walk goes on. Hooks may change the tree while it is being walked, so the walks use index loops
 * and test state again after hooks. Destroy only queues; the engine calls DestroyImmediate at the
 * end of its tick.
 */
using System.Numerics;
using Quorvel.Platform.Scenes;

namespace Quorvel.Platform.Core;

/// <summary>
/// An object of a scene: a name, an active flag, a place in the hierarchy, a transform and components.
/// Hooks of its components follow hierarchy order (parent before children, siblings in order).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of activeSelf, the parent's state (or the scene's, for a root) and not being
    /// destroyed. Activate and Deactivate compare against it to find what still has to change, so
    /// write it only together with the matching hooks.
    /// </summary>
    private bool activeInHierarchy;
    /// <summary>
    /// Set as soon as destruction begins, while IsDestroyed turns true only after the hooks have
    /// run. It stops a hook that calls DestroyImmediate on the same object from starting a second
    /// pass.
    /// </summary>
    private bool destroying;
    /// <summary>
    /// Created on the first read of DestroyToken, so objects nobody waits on carry no token source.
    /// </summary>
    private CancellationTokenSource? destroySource;
    private string name;

    /// <summary>Creates an object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject? parent = null) : this(Engine.Current, name, null, parent, ui: false) { }

    /// <summary>
    /// With a parent given, the scene argument is ignored and the parent's scene is used. With
    /// neither, the object becomes a root of the active scene.
    /// </summary>
    internal SceneObject(Engine engine, string name, Scene? scene, SceneObject? parent, bool ui)
    {
        Engine = engine;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            parent.ThrowIfDestroyed();
            Parent = parent;
            Scene = parent.Scene;
            parent.children.Add(this);
        }
        else
        {
            Scene = scene ?? engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        // No hooks are needed here: there are no components or children yet, and activeSelf starts
        // true, so the parent's state alone decides.
        activeInHierarchy = ParentActive;
        engine.RequestRedraw();
    }

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public static SceneObject CreateUi(string name, SceneObject? parent = null) => new(Engine.Current, name, null, parent, ui: true);

    public Engine Engine { get; }

    public string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Transform Transform { get; }

    /// <summary>The transform as a UI rectangle; fails on a non-UI object.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Path}' is not a UI object.");

    public SceneObject? Parent { get; private set; }

    /// <summary>
    /// A live view, not a copy: adding, removing or reordering children during a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public ListView<SceneObject> Children => new(children);

    public Scene Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, all its parents active, and its scene in the world.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when the object is destroyed.</summary>
    public CancellationToken DestroyToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(true);
            return (destroySource ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>Slash-separated names from the scene root, e.g. "Canvas/Panel/OkButton".</summary>
    public string Path => Parent is null ? name : $"{Parent.Path}/{name}";

    public int SiblingIndex
    {
        get => Parent is { } p ? p.children.IndexOf(this) : Scene.IndexOfRoot(this);
        set
        {
            // Siblings are the parent's children, or the scene's root list for a root.
            var list = Parent?.children ?? Scene.RootList;
            var current = list.IndexOf(this);
            // The value is the index wanted after the move, clamped to the list. With A, B, C,
            // setting A to 9 gives target 2; removing A leaves B, C, and inserting at 2 gives B,
            // C, A.
            var target = Math.Clamp(value, 0, list.Count - 1);
            if (current == target) return;
            list.RemoveAt(current);
            list.Insert(target, this);
            Engine.RequestRedraw();
        }
    }

    public void SetActive(bool value)
    {
        // Setting the flag under an inactive parent is still remembered, and takes effect when the
        // parent becomes active.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshHierarchyState();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// On a live object, Awake and OnEnable run before this returns, while Start waits in the
    /// engine's queue. On an inactive object no hook runs until Activate reaches the component.
    /// </summary>
    private Component Attach(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            // Marked before the hook, so if Awake switches the object off and on again, Activate
            // does not run Awake twice.
            component.Awoken = true;
            Engine.Call(component, static c => c.InvokeAwake());
            // Awake may have deactivated the object, disabled or destroyed the component, or
            // already caused it to be enabled. Enabling it twice would count it twice in the
            // engine's updatable count.
            if (activeInHierarchy && component.Enabled && !component.IsDestroyed && !component.EnabledInWorld)
                Engine.EnableComponent(component);
        }
        Engine.RequestRedraw();
        return component;
    }

    public ListView<Component> Components => new(components);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when the method returns false, despite the non-null type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts off the whole subtree, since nothing below an inactive object can be active.
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var o = this; o != null; o = o.Parent) list.AddRange(o.GetComponents<T>());
        return list;
    }

    // ---- hierarchy ----

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/OkButton".</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Takes the first match at each level and does not go back: with two children named
            // "Panel", only the first is searched for the rest of the path. Inactive objects match
            // too, and an empty path gives this object.
            current = current.children.FirstOrDefault(c => c.name == part && !c.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public SceneObject? FindDescendant(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName && !child.IsDestroyed) return child;
            if (child.FindDescendant(childName) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Lazy, parents before children. Copy the result first if the loop body adds, removes or moves
    /// objects in the subtree, because the open list enumerators would throw.
    /// </summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    public bool IsChildOf(SceneObject other)
    {
        // Starts at the object itself, so an object counts as its own child; SetParent relies on
        // this to refuse an object as its own parent.
        for (var o = this; o != null; o = o.Parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to its scene's root when null).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent) return;
        if (parent != null)
        {
            parent.ThrowIfDestroyed();
            if (parent.IsChildOf(this)) throw new InvalidOperationException($"'{parent.Path}' is inside '{Path}' and cannot become its parent.");
        }
        // Read before the move, because the world values depend on the parent chain that is about
        // to change.
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        // Must come before Parent and Scene change, since Detach uses them to find the list that
        // holds the object.
        Detach();
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            MoveToScene(parent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        // Only position and rotation are restored, not scale. A UI rectangle keeps its anchored
        // values and is laid out afresh against the new parent.
        if (worldPositionStays && Transform is not Quorvel.Platform.Core.RectTransform)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        RefreshHierarchyState();
        Engine.RequestRedraw();
    }

    /// <summary>Moves a root object to another scene (its subtree follows).</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (Parent != null) throw new InvalidOperationException("Only a root object can move to another scene.");
        if (scene == Scene) return;
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
        RefreshHierarchyState();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in children) child.MoveToScene(scene);
    }

    private void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    private bool ParentActive => Parent?.activeInHierarchy ?? Scene.IsInWorld;

    /// <summary>Re-evaluates whether the object is live after a change of its flag, parent or scene.</summary>
    internal void RefreshHierarchyState()
    {
        // Only a change of the result starts a walk. An object switched on under an inactive
        // parent gives false, which equals the cached value, so nothing runs.
        var should = activeSelf && ParentActive && !IsDestroyed;
        if (should == activeInHierarchy) return;
        if (should) Activate(); else Deactivate();
    }

    /// <summary>
    /// Expects the parent to be live already. Components come before children, and a child whose
    /// own flag is off is skipped with its whole subtree.
    /// </summary>
    private void Activate()
    {
        activeInHierarchy = true;
        Engine.RequestRedraw();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken)
            {
                c.Awoken = true;
                Engine.Call(c, static x => x.InvokeAwake());
                // The hook switched the object off, and Deactivate has already undone what was
                // enabled; going on would enable components of an inactive object.
                if (!activeInHierarchy) return;
            }
            if (c.Enabled && !c.EnabledInWorld && !c.IsDestroyed)
            {
                Engine.EnableComponent(c);
                if (!activeInHierarchy) return;
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeSelf && !child.activeInHierarchy && !child.IsDestroyed) child.Activate();
            if (!activeInHierarchy) return;
        }
    }

    private void Deactivate()
    {
        // Cleared before the hooks, so OnDisable sees the object as inactive and an Activate walk
        // further up the call stack knows to stop.
        activeInHierarchy = false;
        Engine.RequestRedraw();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledInWorld) Engine.DisableComponent(c);
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeInHierarchy) child.Deactivate();
        }
    }

    // ---- destruction ----

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        Engine.QueueDestroy(this);
    }

    /// <summary>Destroys the object now: components are disabled, then destroyed, then the object leaves the hierarchy.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed || destroying) return;
        destroying = true;
        // Disables the whole subtree first, so OnDisable has run throughout it before the first
        // OnDestroy.
        if (activeInHierarchy) Deactivate();
        DestroyTree();
        // Last, so the hooks still find the object in its parent's list. Only the top object is
        // detached; descendants stay linked to their destroyed parents.
        Detach();
        Engine.RequestRedraw();
    }

    private void DestroyTree()
    {
        destroying = true;
        // Passes disable: false because DestroyImmediate has already deactivated the tree. Count
        // is read on each pass, so a component added by an OnDestroy hook is destroyed too.
        for (var i = 0; i < components.Count; i++) Engine.DestroyComponentNow(components[i], disable: false);
        for (var i = 0; i < children.Count; i++) children[i].DestroyTree();
        // Set before the cancel, so callbacks on the token already see the object as destroyed,
        // and later reads of DestroyToken get a cancelled token instead of a new source.
        IsDestroyed = true;
        if (destroySource is { } source)
        {
            source.Cancel();
            source.Dispose();
            destroySource = null;
        }
    }

    /// <summary>
    /// Only drops the list entry; the engine runs the destroy hooks before calling it.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(name);
    }

    public override string ToString() => IsDestroyed ? $"{name} (destroyed)" : Path;

    /// <summary>World position as a 2D point.</summary>
    public Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);
}

/// <summary>Thrown when a destroyed object is used.</summary>
public sealed class ObjectDestroyedException(string name)
    : InvalidOperationException($"The object '{name}' has been destroyed but is still being used.");
