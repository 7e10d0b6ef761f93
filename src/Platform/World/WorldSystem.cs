using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>
/// The 2D world of one engine: cameras, world renderers, colliders and particles. It steps particles,
/// routes the pointer to colliders the UI did not take, and draws every camera's view before the UI.
/// Added to the engine the first time something asks for it.
/// </summary>
public sealed class WorldSystem : IFrameSystem, IWorldDrawer
{
    private readonly Engine engine;
    private readonly List<Camera> cameras = new();
    private readonly List<BoxCollider2D> colliders = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<(WorldRenderer Renderer, int Layer, int Index)> drawList = new();
    // Copies walked while the originals may change under the walk.
    private readonly List<ParticleEmitter> emitterWalk = new();
    private readonly List<Camera> cameraWalk = new();
    private int cameraRegistrations;
    private BoxCollider2D? pressed;

    private WorldSystem(Engine engine)
    {
        this.engine = engine;
        Physics = new Physics2DWorld(colliders);
    }

    /// <summary>The world of an engine, created and registered on first use.</summary>
    public static WorldSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<WorldSystem>() is { } existing) return existing;
        var world = new WorldSystem(engine);
        engine.AddSystem(world);
        return world;
    }

    /// <summary>The world of the engine on this thread.</summary>
    public static WorldSystem Current => For(Engine.Current);

    /// <summary>After skeletons, so particles and pointer hits see this frame's poses.</summary>
    public int Order => 300;

    public bool IsBusy
    {
        get
        {
            foreach (var e in emitters)
                if (e.AliveCount > 0) return true;
            return false;
        }
    }

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Collider queries of this world.</summary>
    public Physics2DWorld Physics { get; }

    /// <summary>Enabled cameras, lowest depth first (the order they draw in).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The camera that draws first: the enabled camera with the lowest depth.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>Raised after any camera brain of this world has updated its camera, with the virtual camera it applied.</summary>
    public event Action<CameraBrain, VirtualCamera>? CameraUpdated;

    internal void RaiseCameraUpdated(CameraBrain brain, VirtualCamera applied) => CameraUpdated?.Invoke(brain, applied);

    /// <summary>The enabled virtual cameras, in the order they were enabled; the camera brains choose among them every frame.</summary>
    internal IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    internal void Add(VirtualCamera camera)
    {
        if (!virtualCameras.Contains(camera)) virtualCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => virtualCameras.Remove(camera);

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize => new(engine.Window.Width, engine.Window.Height);

    internal Engine Engine => engine;

    internal void Register(Camera camera)
    {
        if (cameras.Contains(camera)) return;
        camera.RegistrationIndex = cameraRegistrations++;
        cameras.Add(camera);
        SortCameras();
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void SortCameras() =>
        cameras.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.RegistrationIndex.CompareTo(b.RegistrationIndex));

    internal void Register(BoxCollider2D collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    internal void Unregister(BoxCollider2D collider)
    {
        colliders.Remove(collider);
        if (pressed == collider) pressed = null;
    }

    internal void Register(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter)) emitters.Add(emitter);
    }

    internal void Unregister(ParticleEmitter emitter) => emitters.Remove(emitter);

    public void Tick()
    {
        var dt = engine.Time.DeltaTime;
        emitterWalk.Clear();
        emitterWalk.AddRange(emitters);
        foreach (var e in emitterWalk)
        {
            if (e.AliveCount == 0) continue;
            try
            {
                e.Simulate(dt);
            }
            catch (Exception failure)
            {
                engine.Log.Exception(failure);
            }
            engine.RequestRedraw();
        }
        emitterWalk.Clear();
        RoutePointer();
    }

    private void RoutePointer()
    {
        var input = engine.Input;
        if (!input.PointerPressed && !input.PointerReleased && pressed is null) return;
        var screen = input.PointerPosition;
        var camera = MainCamera;
        var world = camera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        var data = new WorldPointerEventData(screen, new Vector2(world.X, world.Y), camera);

        if (input.PointerPressed && camera is not null && engine.Ui.Raycast(screen) is null)
        {
            pressed = TopColliderAt(data.WorldPosition);
            if (pressed is not null) Send<IWorldPointerDownHandler>(pressed, data, static (h, d) => h.OnWorldPointerDown(d));
        }
        else if (pressed is not null && input.PointerHeld && !input.PointerReleased)
        {
            Send<IWorldPointerDragHandler>(pressed, data, static (h, d) => h.OnWorldPointerDrag(d));
        }

        if (input.PointerReleased && pressed is { } target)
        {
            pressed = null;
            Send<IWorldPointerUpHandler>(target, data, static (h, d) => h.OnWorldPointerUp(d));
            var overUi = engine.Ui.Raycast(screen) is not null;
            if (!overUi && !target.IsDestroyed && TopColliderAt(data.WorldPosition) == target)
                Send<IWorldPointerClickHandler>(target, data, static (h, d) => h.OnWorldPointerClick(d));
        }
    }

    /// <summary>The collider a tap at a world point lands on: the nearest to the camera (lowest z), the latest enabled on ties.</summary>
    private BoxCollider2D? TopColliderAt(Vector2 point)
    {
        BoxCollider2D? best = null;
        var bestZ = float.MaxValue;
        foreach (var c in colliders)
        {
            if (!c.OverlapPoint(point)) continue;
            var z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    private void Send<T>(BoxCollider2D collider, WorldPointerEventData data, Action<T, WorldPointerEventData> call) where T : class
    {
        if (collider.IsDestroyed) return;
        var hit = data with { Collider = collider };
        foreach (var c in collider.SceneObject.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled) engine.Call(handler, h => call(h, hit));
    }

    public void DrawWorld(IRenderer renderer)
    {
        if (cameras.Count == 0) return;
        CollectRenderers();
        var screen = ScreenSize;
        // A renderer that keeps still things apart is told what each world renderer drew, per camera.
        var groups = renderer as IDrawGroups;
        var pass = 0;
        cameraWalk.Clear();
        cameraWalk.AddRange(cameras);
        foreach (var camera in cameraWalk)
        {
            camera.RaisePreCull(renderer, screen);
            var pixels = camera.PixelRect;
            // Only a camera that leaves part of the window to others needs a clip.
            var clipped = camera.Viewport != Camera.FullViewport;
            if (clipped) renderer.PushClip(pixels);
            if (camera.ClearMode == CameraClearMode.Color)
                renderer.FillRect(pixels, camera.BackgroundColor);
            var context = new WorldDrawContext(renderer, camera, camera.WorldToScreenMatrix, camera.PixelsPerUnit);
            foreach (var (r, _, _) in drawList)
            {
                if ((camera.CullingMask & (1 << r.Layer)) == 0) continue;
                groups?.BeginGroup(r, pass);
                try
                {
                    r.DrawWorld(context);
                }
                catch (Exception failure)
                {
                    engine.Log.Exception(failure);
                }
                groups?.EndGroup();
            }
            if (clipped) renderer.PopClip();
            pass++;
        }
        cameraWalk.Clear();
        drawList.Clear();
    }

    /// <summary>Every live renderer in hierarchy order, then sorted by layer, order in layer and that hierarchy order.</summary>
    internal List<WorldRenderer> SortedRenderers()
    {
        CollectRenderers();
        var result = drawList.Select(d => d.Renderer).ToList();
        drawList.Clear();
        return result;
    }

    private void CollectRenderers()
    {
        drawList.Clear();
        var scenes = engine.Scenes;
        for (var s = 0; s < scenes.WorldSceneCount; s++)
        {
            var roots = scenes.WorldScene(s).RootList;
            for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        }
        drawList.Sort(static (a, b) =>
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Renderer.SortingOrder != b.Renderer.SortingOrder) return a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            return a.Index.CompareTo(b.Index);
        });
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is WorldRenderer { IsActiveAndEnabled: true } r)
                drawList.Add((r, SortingLayers.IndexOf(r.SortingLayerName), drawList.Count));
        foreach (var child in obj.Children) Collect(child);
    }
}
