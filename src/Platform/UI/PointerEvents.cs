using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>What a pointer handler is told: positions are window pixels, origin top-left, y down.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object the pointer went down on (the handler's object).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The topmost UI object under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public bool IsDragging { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>Set by a handler to stop the event at it.</summary>
    public bool Used { get; set; }

    /// <summary>The position in the space of a canvas (origin bottom-left, y up, reference units).</summary>
    public Vector2 CanvasPosition(Canvas canvas) => canvas.ScreenToCanvas(Position);
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
