using Quorvel.Platform.Rendering;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>
/// A clickable control. A click is a press and a release on the same button; a button that is not
/// interactable still blocks the pointer but does nothing. Its target graphic looks pressed while held.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly Subject<Unit> clicks = new();

    /// <summary>One value per click, on the main thread.</summary>
    public Observable<Unit> OnClick => clicks;

    public int ClickCount { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(Interactable);

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Press();
    }

    /// <summary>Clicks the button from code (keyboard shortcuts, tests); ignored when not interactable.</summary>
    public void Press()
    {
        if (!Interactable) return;
        ClickCount++;
        clicks.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        clicks.OnCompleted();
        clicks.Dispose();
    }
}
