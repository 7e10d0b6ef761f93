using Quorvel.Platform.Core;

namespace Quorvel.Platform.Scenes;

/// <summary>
/// A set of root objects. A scene is built first and then put into the world; until then its objects
/// are not active in the hierarchy and none of their components has been woken.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, string name, bool inWorld)
    {
        Engine = engine;
        Name = name;
        IsInWorld = inWorld;
    }

    public Engine Engine { get; }
    public string Name { get; }

    /// <summary>True once the scene is activated (its objects live) until it is unloaded.</summary>
    public bool IsInWorld { get; private set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal List<SceneObject> RootList => roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name) => new(Engine, name, this, null, ui: false);

    /// <summary>Creates a root UI object in this scene.</summary>
    public SceneObject CreateUiObject(string name) => new(Engine, name, this, null, ui: true);

    /// <summary>Finds an object by path from this scene's roots, e.g. "Canvas/Panel/OkButton".</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var root = roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        return root is null || parts.Length == 1 ? root : root.Find(parts[1]);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void EnterWorld()
    {
        if (IsInWorld) return;
        IsInWorld = true;
        for (var i = 0; i < roots.Count; i++) roots[i].RefreshHierarchyState();
    }

    internal void Unload()
    {
        IsUnloaded = true;
        foreach (var root in roots.ToArray()) root.DestroyImmediate();
        IsInWorld = false;
    }

    public override string ToString() => Name;
}
