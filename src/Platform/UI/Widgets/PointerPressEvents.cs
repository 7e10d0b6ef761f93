using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Platform.UI;

/// <summary>Reports pointer down and up on its object (which needs a graphic to be hit), each with the pointer id.</summary>
public sealed class PointerPressEvents : Component, IPointerDownHandler, IPointerUpHandler
{
    private readonly Subject<int> down = new();
    private readonly Subject<int> up = new();

    public Observable<int> OnDown => down;
    public Observable<int> OnUp => up;

    public void OnPointerDown(PointerEventData eventData) => down.OnNext(eventData.PointerId);

    public void OnPointerUp(PointerEventData eventData) => up.OnNext(eventData.PointerId);

    protected override void OnDestroy()
    {
        down.OnCompleted();
        up.OnCompleted();
        down.Dispose();
        up.Dispose();
    }
}
