using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Platform.Core;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The engine calls its hooks in this order:
/// <see cref="Awake"/> (once, when its object is first active), <see cref="OnEnable"/>, <see cref="Start"/>
/// (once, before its first update; may be async and is not awaited), <see cref="Update"/> every frame,
/// <see cref="OnDisable"/>, and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> overrides = new();

    private SceneObject? owner;
    private bool enabled = true;
    private CancellationTokenSource? destroySource;

    internal bool Awoken;
    internal bool EnabledInWorld;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal bool HasUpdate;
    internal bool HasLateUpdate;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || owner is null || !owner.ActiveInHierarchy || !Awoken) return;
            if (value) owner.Engine.EnableComponent(this);
            else owner.Engine.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledInWorld && !IsDestroyed;

    /// <summary>Cancelled when this component or its object is destroyed.</summary>
    public CancellationToken DestroyToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(true);
            return (destroySource ??= new CancellationTokenSource()).Token;
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual Task Start() => Task.CompletedTask;
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || owner is null) return;
        owner.Engine.QueueDestroy(this);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        var flags = overrides.GetOrAdd(GetType(), static t => (Overrides(t, nameof(Update)), Overrides(t, nameof(LateUpdate))));
        HasUpdate = flags.Update;
        HasLateUpdate = flags.LateUpdate;
    }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal Task InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (destroySource is { } source)
        {
            source.Cancel();
            source.Dispose();
            destroySource = null;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Path} ({GetType().Name})";
}
