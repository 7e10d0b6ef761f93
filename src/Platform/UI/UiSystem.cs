/*
 * Canvases are kept sorted by SortOrder and then by registration. Draw rebuilds layouts and paints
 * each canvas's object tree depth first, an object's own graphics before its children. Raycast
 * gathers candidates in that same order and searches them backwards, so the traversals in DrawTree
 * and CollectTargets must stay in step. ProcessInput turns one frame of input into handler calls:
 * Find picks the receiving object and Send calls its handlers. The press, click, drag and hover
 * targets live in fields because a gesture spans several frames.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.UI;

/// <summary>
/// Draws the canvases in order and routes the pointer to the topmost graphic under it: the last one drawn
/// wins. Handlers are looked up from that graphic's object upwards, so a panel blocks what lies beneath it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must move while held before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// Refilled by each Raycast in paint order, with the mask area in force for each graphic; null
    /// means no mask applies.
    /// </summary>
    private readonly List<(Graphic Graphic, Canvas Canvas, Rect? Clip)> hitBuffer = new();
    /// <summary>
    /// One instance serves all events, so a handler that stores it will see later frames' values.
    /// </summary>
    private readonly PointerEventData pointer = new();
    private int registrations;
    /// <summary>
    /// Set by PointerDown and cleared by PointerUp. While it is set, ProcessInput keeps running
    /// even when the pointer rests.
    /// </summary>
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;
    private SceneObject? hovered;
    private bool dragging;
    private Vector2 lastPosition;

    internal UiSystem(Engine engine) => this.engine = engine;

    public Vector2 ScreenSize { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost UI object under the pointer at the last frame.</summary>
    public SceneObject? Hovered => hovered;

    internal void SetScreenSize(int width, int height)
    {
        var size = new Vector2(width, height);
        if (size == ScreenSize) return;
        ScreenSize = size;
        foreach (var c in canvases) c.Layout();
        engine.RequestRedraw();
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        // The index grows with each registration, so a canvas removed and registered again lands
        // above others with the same SortOrder.
        canvas.RegistrationIndex = registrations++;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas)
    {
        // Removal leaves the remaining order intact, so dropping the cached copy is enough and no
        // sort is needed.
        canvases.Remove(canvas);
        snapshot = null;
    }

    // Drawing walks a copy, so a canvas enabled or disabled while drawing does not break the walk.
    private Canvas[]? snapshot;

    /// <summary>
    /// The copy is made on first use and reused until registering, unregistering or sorting sets it
    /// to null. New code that alters the list must do the same, or drawing would walk stale
    /// canvases.
    /// </summary>
    private Canvas[] CanvasSnapshot() => snapshot ??= canvases.ToArray();

    internal void SortCanvases()
    {
        snapshot = null;
        // List.Sort is not stable, so equal sort orders need the registration index to keep a
        // fixed order.
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
    }

    /// <summary>Raised when a text's content changes, naming the text.</summary>
    public event Action<Text>? TextChanged;

    internal void RaiseTextChanged(Text text) => TextChanged?.Invoke(text);

    public void Draw(IRenderer renderer)
    {
        RebuildLayouts();
        // A renderer that keeps still things apart is told what each graphic drew.
        var groups = renderer as IDrawGroups;
        foreach (var canvas in CanvasSnapshot())
        {
            // The walk uses a copy, so a canvas disabled by an earlier step can still turn up
            // here.
            if (!canvas.IsActiveAndEnabled) continue;
            DrawTree(canvas.SceneObject, new UiDrawContext(renderer, canvas, 1f), groups);
        }
    }

    /// <summary>Brings every layout group and size fitter up to date, innermost first.</summary>
    public void RebuildLayouts()
    {
        foreach (var canvas in CanvasSnapshot())
            if (canvas.IsActiveAndEnabled) LayoutRebuilder.Rebuild(canvas.SceneObject);
    }

    private static void DrawTree(SceneObject obj, UiDrawContext context, IDrawGroups? groups)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        RectMask? mask = null;
        // Groups and masks are read in a pass of their own, so they take effect wherever they sit
        // among the object's components.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // Alpha multiplies down the tree: a 0.5 group inside a 0.5 group draws at
                    // 0.25. The changed context reaches this object's graphics and its children,
                    // not its siblings.
                    context = context with { Alpha = group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha };
                    break;
                case RectMask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }
        if (context.Alpha <= 0f) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            groups?.BeginGroup(g);
            g.Draw(context);
            groups?.EndGroup();
        }
        // The clip starts after the object's own graphics, so a mask cuts its children but not
        // itself. CollectTargets follows the same rule.
        if (mask != null) context.Renderer.PushClip(mask.ScreenRect(context.Canvas));
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], context, groups);
        if (mask != null) context.Renderer.PopClip();
    }

    /// <summary>The topmost graphic that the pointer can hit at a window point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        hitBuffer.Clear();
        foreach (var canvas in canvases)
            if (canvas.IsActiveAndEnabled) CollectTargets(canvas.SceneObject, canvas, null);
        for (var i = hitBuffer.Count - 1; i >= 0; i--)
        {
            var (g, canvas, clip) = hitBuffer[i];
            if (clip is { } c && !c.Contains(screenPoint)) continue;
            if (g.HitTest(screenPoint, canvas)) return g;
        }
        return null;
    }

    private void CollectTargets(SceneObject obj, Canvas canvas, Rect? clip)
    {
        if (!obj.ActiveInHierarchy) return;
        var childClip = clip;
        foreach (var c in obj.Components)
        {
            // A group that lets the pointer through hides its whole subtree from hit testing.
            if (c is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return;
            if (c is RectMask { IsActiveAndEnabled: true } mask)
                childClip = clip is { } outer ? Intersect(outer, mask.ScreenRect(canvas)) : mask.ScreenRect(canvas);
        }
        // Own graphics take the inherited clip; the clip narrowed by this object's mask goes to
        // the children.
        foreach (var c in obj.Components)
            if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) hitBuffer.Add((g, canvas, clip));
        foreach (var child in obj.Children) CollectTargets(child, canvas, childClip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Raising max to at least min turns disjoint areas into an empty one: spans 0 to 10 and 20
        // to 30 give 20 to 20 instead of an inverted 20 to 10.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    internal void ProcessInput(InputState input)
    {
        var position = input.PointerPosition;
        var delta = position - lastPosition;
        lastPosition = position;
        // Layout and hit testing are skipped on frames with no button change, wheel, movement or
        // press in progress.
        var needsHit = input.PointerPressed || input.PointerReleased || input.Wheel != 0 || delta != Vector2.Zero || pressTarget != null;
        if (!needsHit) return;
        // Hit testing reads positions, so pending layout changes must be applied first.
        RebuildLayouts();
        var hit = Raycast(position)?.SceneObject;
        pointer.Position = position;
        pointer.Delta = delta;
        pointer.PointerCurrentRaycast = hit;
        pointer.Used = false;
        UpdateHover(hit);

        if (input.Wheel != 0 && Find<IScrollHandler>(hit) is { } scroll)
        {
            pointer.ScrollDelta = input.Wheel;
            Send<IScrollHandler>(scroll, h => h.OnScroll(pointer));
        }

        // The press is handled before the drag check, so the distance below is measured from the
        // new press position, and a press and release in one frame can still click.
        if (input.PointerPressed) PointerDown(hit, position);

        if (pressTarget != null || dragTarget != null)
        {
            // Distance counts from the press point, not per frame: pressed at (100, 100), a
            // pointer at (106, 108) is exactly 10 away and starts the drag.
            if (!dragging && dragTarget != null && input.PointerHeld && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
            {
                dragging = true;
                pointer.IsDragging = true;
                Send<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(pointer));
            }
            // The frame that begins a drag can also deliver its first OnDrag, right after
            // OnBeginDrag.
            if (dragging && dragTarget != null && delta != Vector2.Zero) Send<IDragHandler>(dragTarget, h => h.OnDrag(pointer));
        }

        if (input.PointerReleased) PointerUp(hit);
    }

    private void PointerDown(SceneObject? hit, Vector2 position)
    {
        pointer.PressPosition = position;
        // Each role is looked up separately, so a press may go to a child while the drag goes to
        // an ancestor.
        pressTarget = Find<IPointerDownHandler>(hit);
        clickTarget = Find<IPointerClickHandler>(hit);
        dragTarget = Find<IDragHandler>(hit) ?? Find<IBeginDragHandler>(hit);
        dragging = false;
        pointer.IsDragging = false;
        pointer.PointerPress = pressTarget ?? clickTarget;
        pointer.PointerDrag = dragTarget;
        if (pressTarget != null) Send<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(pointer));
        // The fallback comes after the down event, so an object without a down handler still keeps
        // the press alive and is offered the up event.
        pressTarget ??= clickTarget ?? dragTarget;
    }

    private void PointerUp(SceneObject? hit)
    {
        if (pressTarget != null) Send<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(pointer));
        // A drag ends with the drop and then the end-drag event, and it rules out a click.
        // Otherwise a click needs the release to resolve to the same click object as the press.
        if (dragging && dragTarget != null)
        {
            if (Find<IDropHandler>(hit) is { } drop) Send<IDropHandler>(drop, h => h.OnDrop(pointer));
            Send<IEndDragHandler>(dragTarget, h => h.OnEndDrag(pointer));
        }
        else if (clickTarget != null && Find<IPointerClickHandler>(hit) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(pointer));
        }
        // Cleared last, so the handlers above can still read the press and drag objects from the
        // event data.
        pressTarget = clickTarget = dragTarget = null;
        dragging = false;
        pointer.IsDragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == hovered) return;
        if (Find<IPointerExitHandler>(hovered) is { } exit) Send<IPointerExitHandler>(exit, h => h.OnPointerExit(pointer));
        hovered = hit;
        if (Find<IPointerEnterHandler>(hit) is { } enter) Send<IPointerEnterHandler>(enter, h => h.OnPointerEnter(pointer));
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    private static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.IsDestroyed) return null;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        // The array copy lets a handler add or remove components during the loop. Enabled state is
        // checked per component, since an earlier handler may have changed it.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                // Logging here lets the remaining handlers run and lets PointerUp reach its reset
                // of the gesture state.
                engine.Log.Exception(e);
            }
        }
    }
}
