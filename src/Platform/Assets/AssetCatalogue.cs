using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;

namespace Quorvel.Platform.Assets;

/// <summary>
/// Maps addresses and GUIDs to loaders. A load gives a handle; the asset stays loaded while any handle
/// holds it and is unloaded when the last one is released.
/// </summary>
public sealed class AssetCatalogue
{
    private readonly Engine engine;
    private readonly Dictionary<string, Entry> byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, AssetHandle> instances = new();

    internal AssetCatalogue(Engine engine) => this.engine = engine;

    /// <summary>Registers a loader under an address and, optionally, a GUID.</summary>
    public void Register<T>(string address, Func<CancellationToken, Task<T>> load, string? guid = null, Action<T>? unload = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(load);
        var entry = new Entry(address, typeof(T), async ct => await load(ct), unload is null ? null : o => unload((T)o));
        byKey[address] = entry;
        if (guid != null) byKey[guid] = entry;
    }

    /// <summary>Registers an asset that already exists in memory.</summary>
    public void RegisterValue<T>(string address, T value, string? guid = null) where T : class =>
        Register(address, _ => Task.FromResult(value), guid);

    public void RegisterScene(SceneDefinition definition, string? guid = null, string? address = null) =>
        RegisterValue(address ?? definition.Name, definition, guid);

    public void RegisterTemplate(ObjectTemplate template, string? guid = null, string? address = null) =>
        RegisterValue(address ?? template.Name, template, guid);

    /// <summary>Registers a settings asset read from JSON text each time it is loaded.</summary>
    public void RegisterJson<T>(string address, Func<string> readJson, string? guid = null) where T : class =>
        Register(address, _ => Task.FromResult(SettingsJson.Deserialize<T>(readJson(), address)), guid);

    public bool Contains(object key) => byKey.ContainsKey(KeyText(key));

    /// <summary>The address an asset was registered under, whichever of its keys is given; none for an unknown key.</summary>
    public string? AddressOf(object key) => byKey.TryGetValue(KeyText(key), out var e) ? e.Address : null;

    /// <summary>How many handles hold the asset now (0 when it is not loaded).</summary>
    public int ReferenceCount(object key) => byKey.TryGetValue(KeyText(key), out var e) ? e.References : 0;

    /// <summary>Starts loading; the handle's task fails when the key is unknown or the asset is not a <typeparamref name="T"/>.</summary>
    public AssetHandle<T> LoadAssetAsync<T>(object key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = KeyText(key);
        if (!byKey.TryGetValue(text, out var entry))
            return new AssetHandle<T>(null, null, Task.FromException<T>(new AssetNotFoundException(text, typeof(T))));
        entry.References++;
        entry.Loading ??= entry.Load(CancellationToken.None);
        return new AssetHandle<T>(this, entry, Cast<T>(entry.Loading, entry));
    }

    /// <summary>Creates an object from a template with no parent (at the root of the active scene) or under <paramref name="parent"/>.</summary>
    public async Task<SceneObject> InstantiateAsync(object key, SceneObject? parent = null, bool inWorldSpace = false,
        CancellationToken cancellationToken = default)
    {
        _ = inWorldSpace; // a new object starts at its template's local placement either way
        var handle = LoadAssetAsync<ObjectTemplate>(key);
        ObjectTemplate template;
        try
        {
            template = await handle.WithCancellation(cancellationToken);
        }
        catch
        {
            handle.Release();
            throw;
        }
        var root = new SceneObject(engine, template.Name, engine.Scenes.Staging, null, template.IsUi);
        try
        {
            template.Build(root);
        }
        catch
        {
            root.DestroyImmediate();
            handle.Release();
            throw;
        }
        instances[root] = handle;
        if (parent != null) root.SetParent(parent, worldPositionStays: false);
        else root.MoveRootToScene(engine.Scenes.ActiveScene);
        return root;
    }

    /// <summary>Destroys an object made by <see cref="InstantiateAsync"/> and releases its template. False for other objects.</summary>
    public bool ReleaseInstance(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!instances.Remove(instance, out var handle)) return false;
        instance.Destroy();
        handle.Release();
        return true;
    }

    internal void ReleaseEntry(Entry entry)
    {
        if (entry.References == 0) return;
        entry.References--;
        if (entry.References > 0) return;
        var loading = entry.Loading;
        entry.Loading = null;
        if (loading is { IsCompletedSuccessfully: true } && entry.Unload is { } unload) unload(loading.Result);
    }

    private static async Task<T> Cast<T>(Task<object> loading, Entry entry) where T : class
    {
        var asset = await loading;
        return asset as T ?? throw new InvalidCastException($"The asset '{entry.Address}' is a {entry.Type.Name}, not a {typeof(T).Name}.");
    }

    private static string KeyText(object key) => key switch
    {
        string s => s,
        AssetReference r => r.AssetGuid,
        _ => key.ToString() ?? "",
    };

    internal sealed class Entry(string address, Type type, Func<CancellationToken, Task<object>> load, Action<object>? unload)
    {
        public string Address { get; } = address;
        public Type Type { get; } = type;
        public Func<CancellationToken, Task<object>> Load { get; } = load;
        public Action<object>? Unload { get; } = unload;
        public Task<object>? Loading { get; set; }
        public int References { get; set; }
    }
}

public sealed class AssetNotFoundException(string key, Type type)
    : KeyNotFoundException($"No {type.Name} asset is registered under '{key}'.")
{
    public string Key { get; } = key;
}
