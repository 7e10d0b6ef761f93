using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;

namespace Quorvel.Kit.Core;

/// <summary>
/// A 2D object dragged by the pointer. Released over a free slot it attaches to it; over a slot that
/// holds another object, or over another draggable object, the two swap places; anywhere else it glides
/// back to where the drag started. Handlers of its events are not awaited.
/// </summary>
public sealed class DragObject2D : Component, IWorldPointerDownHandler, IWorldPointerDragHandler, IWorldPointerUpHandler
{
    private bool isDraggable = true;
    private bool isDragged;
    private Vector2 beforeDragPosition;

    /// <summary>The area whose overlaps decide where a release lands; the collider on this object unless set.</summary>
    public BoxCollider2D? DragObjectCollider { get; set; }

    /// <summary>Never swap places: only free slots accept the object.</summary>
    public bool DisableSwap { get; set; }

    /// <summary>Seconds of the glide back and of this object's part of a swap.</summary>
    public float LerpTimeForAutoReturn { get; set; } = 0.25f;

    public bool IsDragged => isDragged;

    /// <summary>Whether a press starts a drag; off while the object glides or swaps.</summary>
    public bool IsDraggable => isDraggable;

    public DropObject2D? AttachedDropObject { get; set; }

    public event Func<Task>? OnBeginDragEvent;

    /// <summary>Raised with the collider the release chose (or none), before the outcome is applied.</summary>
    public event Func<BoxCollider2D?, Task>? OnEndDragEvent;

    public event Func<Task>? OnReturnToBeforeDragPositionEvent;

    /// <summary>Raised once the object's place is settled: attached, swapped or back where it started.</summary>
    public event Func<Task>? OnAfterDragPositionSetEvent;

    public void SetDraggable(bool draggable) => isDraggable = draggable;

    public void SetBeforeDragPosition(float x, float y) => beforeDragPosition = new Vector2(x, y);

    public void OnWorldPointerDown(WorldPointerEventData eventData)
    {
        if (!isDraggable || isDragged) return;
        SetDragged();
        DragEvents.Raise(OnBeginDragEvent);
        var position = Transform.Position;
        beforeDragPosition = new Vector2(position.X, position.Y);
        // The object keeps naming its slot during the drag; the slot itself is free from now on.
        AttachedDropObject?.OnTake(this);
    }

    public void OnWorldPointerDrag(WorldPointerEventData eventData)
    {
        if (!isDraggable || !isDragged) return;
        Transform.Position = new Vector3(eventData.WorldPosition, Transform.Position.Z);
    }

    public void OnWorldPointerUp(WorldPointerEventData eventData)
    {
        if (!isDraggable || !isDragged) return;
        var target = ChooseTarget();
        DragEvents.Raise(OnEndDragEvent, target);
        if (target is not null) ApplyOutcome(target.SceneObject, DestroyToken);
        else ReturnToBeforeDragPosition(DestroyToken).Forget();
        ClearDragged();
    }

    /// <summary>Glides back to where the drag started; the object then belongs to no slot.</summary>
    public async Task ReturnToBeforeDragPosition(CancellationToken cancellationToken)
    {
        isDraggable = false;
        await Transform.MoveTo(new Vector3(beforeDragPosition, 0), LerpTimeForAutoReturn).SetEase(Ease.InSine).WithCancellation(cancellationToken);
        AttachedDropObject = null;
        isDraggable = true;
        DragEvents.Raise(OnReturnToBeforeDragPositionEvent);
        DragEvents.Raise(OnAfterDragPositionSetEvent);
    }

    protected override void Awake()
    {
        DragObjectCollider ??= GetComponent<BoxCollider2D>();
        // Glides start inside the world's pointer handling, while the engine runs its frame systems and
        // cannot add one; the tween system is made here so that the first glide does not have to add it.
        TweenSystem.Of(SceneObject.Engine);
    }

    private void SetDragged() => isDragged = true;

    private void ClearDragged() => isDragged = false;

    private BoxCollider2D? ChooseTarget()
    {
        if (DragObjectCollider is not { IsDestroyed: false } own) return null;
        BoxCollider2D? dragCandidate = null;
        BoxCollider2D? slotCandidate = null;
        foreach (var collider in Physics2D.OverlapAll(own))
        {
            if (collider.SceneObject == SceneObject) continue;
            if (dragCandidate is null && collider.GetComponent<DragObject2D>() is not null) dragCandidate = collider;
            if (slotCandidate is null && collider.GetComponent<DropObject2D>() is not null) slotCandidate = collider;
        }
        return DisableSwap ? slotCandidate : dragCandidate ?? slotCandidate;
    }

    private void ApplyOutcome(SceneObject target, CancellationToken cancellationToken)
    {
        var slot = target.GetComponentInChildren<DropObject2D>();
        if (slot is not null)
        {
            if (slot.HasDragObject.CurrentValue && slot.AttachedDragObject is { } occupant)
                SwapWith(occupant, cancellationToken).Forget();
            else if (slot.IsAvailableForDrop)
            {
                AttachedDropObject = slot;
                slot.OnDrop(this);
                DragEvents.Raise(OnAfterDragPositionSetEvent);
            }
            else ReturnToBeforeDragPosition(cancellationToken).Forget();
            return;
        }

        if (target.GetComponentInParent<DragObject2D>() is { } other) SwapWith(other, cancellationToken).Forget();
        else ReturnToBeforeDragPosition(cancellationToken).Forget();
    }

    private async Task SwapWith(DragObject2D other, CancellationToken cancellationToken)
    {
        if (DisableSwap || !other.isDraggable || other.SceneObject == SceneObject)
        {
            await ReturnToBeforeDragPosition(cancellationToken);
            return;
        }

        isDraggable = false;
        other.isDraggable = false;

        (AttachedDropObject, other.AttachedDropObject) = (other.AttachedDropObject, AttachedDropObject);
        AttachedDropObject?.HoldWithoutEvents(this);
        other.AttachedDropObject?.HoldWithoutEvents(other);

        var otherPosition = other.Transform.Position;
        var otherMove = other.Transform.MoveTo(new Vector3(beforeDragPosition, 0), other.LerpTimeForAutoReturn).SetEase(Ease.InSine).WithCancellation(cancellationToken);
        var ownMove = Transform.MoveTo(otherPosition, LerpTimeForAutoReturn).SetEase(Ease.InSine).WithCancellation(cancellationToken);
        // Awaited one after the other on the main thread; both run at once and share the cancellation.
        await otherMove;
        await ownMove;

        DragEvents.Raise(OnAfterDragPositionSetEvent);
        isDraggable = true;
        other.isDraggable = true;
    }
}
