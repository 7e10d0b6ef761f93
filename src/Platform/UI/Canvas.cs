using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// The root of a screen-space UI. Its space is in reference units, origin bottom-left, y up. The canvas is
/// scaled so the reference resolution fits the window and expanded along the longer side, so nothing is cut off.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920, 1080);
    private int sortOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            referenceResolution = value;
            Layout();
        }
    }

    /// <summary>Canvases with a higher order are drawn on top and hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            SceneObject.Engine.Ui.SortCanvases();
            SceneObject.Engine.RequestRedraw();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference units.</summary>
    public Vector2 Size => SceneObject.RectTransform.Size;

    internal int RegistrationIndex { get; set; }

    protected override void Awake()
    {
        if (SceneObject.Transform is not RectTransform) throw new InvalidOperationException("A canvas must sit on a UI object.");
    }

    protected override void OnEnable()
    {
        SceneObject.Engine.Ui.Register(this);
        Layout();
    }

    protected override void OnDisable() => SceneObject.Engine.Ui.Unregister(this);

    /// <summary>Fits the canvas to the current window size.</summary>
    internal void Layout()
    {
        if (IsDestroyed || SceneObject.Transform is not RectTransform rect) return;
        var screen = SceneObject.Engine.Ui.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        ScaleFactor = MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
        var size = screen / ScaleFactor;
        rect.Pivot = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = 0;
    }

    /// <summary>Window pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var height = SceneObject.Engine.Ui.ScreenSize.Y;
        return new Vector2(screen.X / ScaleFactor, (height - screen.Y) / ScaleFactor);
    }

    /// <summary>Canvas units (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var height = SceneObject.Engine.Ui.ScreenSize.Y;
        return new Vector2(canvas.X * ScaleFactor, height - canvas.Y * ScaleFactor);
    }

    /// <summary>The canvas an object draws into: the nearest canvas above it.</summary>
    public static Canvas? Of(SceneObject obj) => obj.GetComponentInParent<Canvas>();
}
