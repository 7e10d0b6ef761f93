using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>What a camera does to the window before drawing its view.</summary>
public enum CameraClearMode
{
    /// <summary>Fills the window with the background colour.</summary>
    Color,
    /// <summary>Draws over what earlier cameras drew.</summary>
    None,
}

/// <summary>
/// An orthographic camera looking at the world from its object's position. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the visible width follows the window's aspect. Several
/// cameras may exist; they draw lowest <see cref="Depth"/> first and the first one is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;
    private float depth;
    private Color backgroundColor = new(49, 77, 121);
    private CameraClearMode clearMode = CameraClearMode.Color;
    private Rect viewport = FullViewport;
    private WorldSystem? world;

    /// <summary>The whole window, as a normalised viewport.</summary>
    public static readonly Rect FullViewport = new(0, 0, 1, 1);

    /// <summary>Raised every time the camera is about to draw, before anything of its view is drawn.</summary>
    public event Action<CameraCullContext>? PreCull;

    /// <summary>The main camera of the engine on this thread, or none.</summary>
    public static Camera? Main => Engine.CurrentOrNull is { } engine ? WorldSystem.For(engine).MainCamera : null;

    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "The orthographic size must be positive.");
            orthographicSize = value;
            Redraw();
        }
    }

    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            world?.SortCameras();
            Redraw();
        }
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set
        {
            backgroundColor = value;
            Redraw();
        }
    }

    public CameraClearMode ClearMode
    {
        get => clearMode;
        set
        {
            clearMode = value;
            Redraw();
        }
    }

    /// <summary>
    /// The part of the window the camera draws into, as fractions of the window: x from the left edge,
    /// y from the bottom edge, as world y runs. The whole window by default; the camera clears and draws
    /// only inside it.
    /// </summary>
    public Rect Viewport
    {
        get => viewport;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !(value.Width > 0) || !(value.Height > 0)
                || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A viewport needs a finite position and a positive size.");
            viewport = value;
            Redraw();
        }
    }

    /// <summary><see cref="Viewport"/> in window pixels (origin top-left, y down).</summary>
    public Rect PixelRect
    {
        get
        {
            var screen = Screen;
            return new Rect(viewport.X * screen.X, (1f - viewport.Y - viewport.Height) * screen.Y, viewport.Width * screen.X, viewport.Height * screen.Y);
        }
    }

    /// <summary>Bits of the renderer layers this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    internal int RegistrationIndex { get; set; }

    private Vector2 Screen => WorldSystem.For(SceneObject.Engine).ScreenSize;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * orthographicSize);

    /// <summary>Visible width over visible height (of the viewport).</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect WorldViewRect
    {
        get
        {
            var c = Transform.Position;
            var half = new Vector2(orthographicSize * Aspect, orthographicSize);
            return Rect.FromMinMax(new Vector2(c.X, c.Y) - half, new Vector2(c.X, c.Y) + half);
        }
    }

    /// <summary>World (y up) to window pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = Transform.Position;
            var centre = PixelRect.Center;
            var ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(centre.X, centre.Y);
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>A window point to the world; z is 0, the plane the game's objects live on.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse);
        return new Vector3(Vector2.Transform(screen, inverse), 0f);
    }

    internal void RaisePreCull(IRenderer renderer, Vector2 screenSize)
    {
        if (PreCull is not { } handlers) return;
        try
        {
            handlers(new CameraCullContext(this, renderer, screenSize));
        }
        catch (Exception e)
        {
            // A faulty handler must not stop the frame from drawing.
            SceneObject.Engine.Log.Exception(e);
        }
    }

    protected override void OnEnable()
    {
        world = WorldSystem.For(SceneObject.Engine);
        world.Register(this);
        Redraw();
    }

    protected override void OnDisable() => world?.Unregister(this);

    private void Redraw()
    {
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }
}
