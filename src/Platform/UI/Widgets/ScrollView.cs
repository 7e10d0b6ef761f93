using System.Numerics;
using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and with the mouse wheel, never past the content's
/// edges. Content smaller than the viewport rests at its top-left. The viewport clips what lies outside it.
/// The scroll view's object needs a graphic (even a clear one) so that drags on empty space reach it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Subject<Vector2> changes = new();
    private RectTransform? viewport;

    /// <summary>The moving rectangle; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => viewport ?? SceneObject.RectTransform;
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    public bool IsDragging { get; private set; }

    /// <summary>The normalized position after every change.</summary>
    public Observable<Vector2> OnValueChanged => changes;

    /// <summary>x: 0 at the left edge, 1 at the right; y: 1 at the top, 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Bounds() is not var (content, view)) return new Vector2(0, 1);
            var spare = content.Size - view.Size;
            return new Vector2(
                spare.X > 0 ? (view.X - content.X) / spare.X : 0,
                spare.Y > 0 ? (view.Y - content.Y) / spare.Y : 1);
        }
        set
        {
            if (Bounds() is not var (content, view) || Content is null) return;
            var spare = Vector2.Max(Vector2.Zero, content.Size - view.Size);
            var wantedX = view.X - Math.Clamp(value.X, 0, 1) * spare.X;
            var wantedY = view.Y - Math.Clamp(value.Y, 0, 1) * spare.Y;
            MoveBy(new Vector2(wantedX - content.X, wantedY - content.Y));
        }
    }

    protected override void Awake() => EnsureMask();

    // Content that shrank or grew since the last frame is brought back inside.
    protected override void LateUpdate()
    {
        if (!IsDragging) Clamp();
    }

    private void EnsureMask()
    {
        var v = Viewport.SceneObject;
        if (v.GetComponent<RectMask>() is null) v.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData) =>
        MoveBy(UiGeometry.ScreenDeltaToCanvas(SceneObject, eventData.Delta));

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // Wheel up shows what lies above; a horizontal-only view turns the wheel sideways.
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0));
        eventData.Used = true;
    }

    /// <summary>Moves the content (canvas units, y up) along the enabled axes and clamps it to the viewport.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content is not { SceneObject.IsDestroyed: false } content) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = content.AnchoredPosition;
        content.AnchoredPosition = before + delta;
        Clamp();
        if (content.AnchoredPosition != before) changes.OnNext(NormalizedPosition);
    }

    /// <summary>Brings the content back inside its bounds (after its size changed).</summary>
    public void Clamp()
    {
        if (Content is not { } content || Bounds() is not var (c, v)) return;
        var shift = Vector2.Zero;
        if (c.Width <= v.Width) shift.X = v.X - c.X;
        else if (c.X > v.X) shift.X = v.X - c.X;
        else if (c.XMax < v.XMax) shift.X = v.XMax - c.XMax;
        if (c.Height <= v.Height) shift.Y = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) shift.Y = v.YMax - c.YMax;
        else if (c.Y > v.Y) shift.Y = v.Y - c.Y;
        if (shift != Vector2.Zero) content.AnchoredPosition += shift;
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's space (y up).</summary>
    private (Rendering.Rect Content, Rendering.Rect View)? Bounds()
    {
        if (Content is not { SceneObject.IsDestroyed: false } content) return null;
        var view = Viewport;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var min = view.InverseTransformPoint(corners[0]);
        var max = view.InverseTransformPoint(corners[2]);
        return (Rendering.Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)), view.Rect);
    }

    protected override void OnDestroy()
    {
        changes.OnCompleted();
        changes.Dispose();
    }
}
