using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>A slot that one <see cref="DragObject2D"/> can be dropped into. Handlers of its events are not awaited.</summary>
public sealed class DropObject2D : Component
{
    private readonly ReactiveProperty<bool> hasDragObject = new(false);
    private bool isInteractable = true;
    private bool isLocked;

    /// <summary>A point of the slot for handlers to place objects at; the slot's own transform unless set.</summary>
    public Transform? DropPositionMarker { get; set; }

    /// <summary>Whether an object occupies the slot; observers see every change.</summary>
    public ReadOnlyReactiveProperty<bool> HasDragObject => hasDragObject;

    public DragObject2D? AttachedDragObject { get; set; }

    public bool IsLocked => isLocked;

    public bool IsInteractable => isInteractable;

    public event Func<Task>? OnDropEvent;

    public event Func<DragObject2D, Task>? OnTakeEvent;

    public void SetLocked(bool locked) => isLocked = locked;

    public void SetInteractable(bool interactable) => isInteractable = interactable;

    public bool IsAvailableForDrop => isInteractable && !hasDragObject.Value && !isLocked;

    /// <summary>The occupying object was picked up.</summary>
    public void OnTake(DragObject2D dragObject)
    {
        hasDragObject.Value = false;
        AttachedDragObject = null;
        DragEvents.Raise(OnTakeEvent, dragObject);
    }

    public void OnDrop(DragObject2D dragObject)
    {
        hasDragObject.Value = true;
        AttachedDragObject = dragObject;
        DragEvents.Raise(OnDropEvent);
    }

    /// <summary>Takes an object in a swap, which raises no events.</summary>
    internal void HoldWithoutEvents(DragObject2D dragObject)
    {
        hasDragObject.Value = true;
        AttachedDragObject = dragObject;
    }

    protected override Task Start()
    {
        DropPositionMarker ??= Transform;
        return Task.CompletedTask;
    }

    protected override void OnDestroy() => hasDragObject.Dispose();
}
