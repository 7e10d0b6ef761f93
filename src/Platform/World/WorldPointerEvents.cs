using System.Numerics;

namespace Quorvel.Platform.World;

/// <summary>
/// A pointer event on a collider: the window point (pixels, y down), the world point under it seen by the
/// main camera, and the collider that was hit (the one pressed, for drag and release).
/// </summary>
public sealed record WorldPointerEventData(Vector2 ScreenPosition, Vector2 WorldPosition, Camera? Camera)
{
    public BoxCollider2D? Collider { get; init; }
}

// Sent to the components of the collider's own object, only when the UI did not take the press.
public interface IWorldPointerDownHandler { void OnWorldPointerDown(WorldPointerEventData eventData); }

/// <summary>Every frame while the pointer stays pressed after going down on the collider.</summary>
public interface IWorldPointerDragHandler { void OnWorldPointerDrag(WorldPointerEventData eventData); }

/// <summary>When the pointer that went down on the collider is released, wherever it is.</summary>
public interface IWorldPointerUpHandler { void OnWorldPointerUp(WorldPointerEventData eventData); }

/// <summary>When the pointer is released over the same collider it went down on.</summary>
public interface IWorldPointerClickHandler { void OnWorldPointerClick(WorldPointerEventData eventData); }
