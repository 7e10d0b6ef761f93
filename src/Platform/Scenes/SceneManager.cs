using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Scenes;

/// <summary>
/// Loads scenes from their definitions in the asset catalogue. A single-mode load replaces every loaded
/// scene at activation; objects moved to the persistent scene survive every load.
/// </summary>
public sealed class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<Scene> loaded = new();

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene(engine, "Untitled", inWorld: true);
        loaded.Add(ActiveScene);
        Persistent = new Scene(engine, PersistentSceneName, inWorld: true);
        Staging = new Scene(engine, "Staging", inWorld: false);
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Where kept objects live; it is never unloaded.</summary>
    public Scene Persistent { get; }

    /// <summary>Where templates are built before they are placed, so their components wake in one go.</summary>
    internal Scene Staging { get; }

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Loads in progress or waiting for their activation.</summary>
    public int PendingLoads { get; private set; }

    /// <summary>The scenes of <see cref="ScenesInWorld"/> by index, for the frame loop (no enumerator to allocate).</summary>
    internal int WorldSceneCount => loaded.Count + 1;

    internal Scene WorldScene(int index) => index < loaded.Count ? loaded[index] : Persistent;

    /// <summary>Every scene whose objects live, the persistent one last.</summary>
    public IEnumerable<Scene> ScenesInWorld()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }

    /// <summary>
    /// Builds the scene registered under <paramref name="key"/>. With <paramref name="activateOnLoad"/> it is
    /// activated as soon as it is built; otherwise the caller activates it through the returned handle.
    /// The build starts on the next frame, so a load is always asynchronous.
    /// </summary>
    public async Task<SceneInstance> LoadSceneAsync(object key, LoadSceneMode mode = LoadSceneMode.Single,
        bool activateOnLoad = true, int priority = 100, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        _ = priority; // one load runs at a time here; the priority is kept for callers that pass it
        var handle = engine.Assets.LoadAssetAsync<SceneDefinition>(key);
        SceneDefinition definition;
        try
        {
            definition = await handle.WithCancellation(cancellationToken);
        }
        finally
        {
            handle.Release();
        }
        PendingLoads++;
        try
        {
            await engine.Scheduler.NextFrame(cancellationToken);
            var scene = new Scene(engine, definition.Name, inWorld: false);
            try
            {
                await definition.BuildAsync(scene, cancellationToken);
            }
            catch
            {
                scene.Unload();
                throw;
            }
            var instance = new SceneInstance(this, scene, mode);
            if (activateOnLoad) await instance.ActivateAsync();
            return instance;
        }
        finally
        {
            PendingLoads--;
        }
    }

    internal Task ActivateAsync(SceneInstance instance)
    {
        var scene = instance.Scene;
        if (scene.IsUnloaded) throw new InvalidOperationException($"The scene '{scene.Name}' was unloaded before it was activated.");
        if (instance.Mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray()) old.Unload();
            loaded.Clear();
        }
        loaded.Add(scene);
        ActiveScene = scene;
        scene.EnterWorld();
        engine.RequestRedraw();
        SceneLoaded?.Invoke(scene, instance.Mode);
        return Task.CompletedTask;
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.MoveRootToScene(Persistent);
    }

    /// <summary>Finds an object by path in the scenes that are in the world, e.g. "Canvas/Panel/OkButton".</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in ScenesInWorld())
            if (scene.Find(path) is { } found) return found;
        return null;
    }

    /// <summary>Finds the first live object with this name anywhere in the world.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var scene in ScenesInWorld())
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == name && !root.IsDestroyed) return root;
                if (root.FindDescendant(name) is { } found) return found;
            }
        return null;
    }

    /// <summary>All components of type T on live objects in the world, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in ScenesInWorld())
            foreach (var root in scene.RootObjects)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
