using System.Numerics;
using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>
/// A value from <see cref="MinValue"/> to <see cref="MaxValue"/> picked along its own rectangle, left to right:
/// a press on the track jumps there and a drag follows the pointer. The handle and fill follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    private readonly Subject<float> changes = new();
    private float min;
    private float max = 1;
    private float value;
    private bool wholeNumbers;
    private RectTransform? handleRect;
    private RectTransform? fillRect;

    public float MinValue { get => min; set { min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction from 0 at the minimum to 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The current value first, then every change.</summary>
    public Observable<float> OnValueChanged => Observable.Defer(() => changes.Prepend(value));

    /// <summary>Sits at the value along the track.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) changes.OnNext(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (HandleRect is { SceneObject.IsDestroyed: false } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
            handle.AnchoredPosition = new Vector2(0, handle.AnchoredPosition.Y);
        }
        if (FillRect is { SceneObject.IsDestroyed: false } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
            fill.SizeDelta = new Vector2(0, fill.SizeDelta.Y);
            fill.AnchoredPosition = new Vector2(0, fill.AnchoredPosition.Y);
        }
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        MoveTo(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveTo(eventData.Position);
    }

    private void MoveTo(Vector2 screen)
    {
        var rt = SceneObject.RectTransform;
        if (UiGeometry.ScreenToLocal(rt, screen) is not { } local) return;
        var rect = rt.Rect;
        if (rect.Width <= 0) return;
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    protected override void OnDestroy()
    {
        changes.OnCompleted();
        changes.Dispose();
    }
}
