using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;

namespace Quorvel.DRN;

/// <summary>A tap on a control that a missing field keeps inactive blinks the field's highlights three times.</summary>
public sealed class RequiredFieldsHighlighter : Component, IPointerUpHandler
{
    public const double BlinkSeconds = 0.4;
    public const int Blinks = 3;

    private CancellationTokenSource? highlightingCancellationTokenSource;

    public SceneObject[] highlighters = [];
    public Selectable? selectable;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (selectable is null || selectable.IsInteractable()) return;
        Highlight().Forget();
    }

    /// <summary>On for 0.4 s, off for 0.4 s, three times; a new call starts again from the beginning.</summary>
    public async Task Highlight()
    {
        highlightingCancellationTokenSource?.Cancel();
        highlightingCancellationTokenSource?.Dispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        highlightingCancellationTokenSource = source;
        var token = source.Token;
        try
        {
            for (var i = 0; i < Blinks; i++)
            {
                SetHighlighted(true);
                await GameTasks.Delay(BlinkSeconds, token);
                SetHighlighted(false);
                await GameTasks.Delay(BlinkSeconds, token);
            }
        }
        finally
        {
            if (ReferenceEquals(highlightingCancellationTokenSource, source))
            {
                highlightingCancellationTokenSource = null;
                source.Dispose();
                // Cut short by its destruction: nothing stays lit.
                if (token.IsCancellationRequested) SetHighlighted(false);
            }
        }
    }

    private void SetHighlighted(bool on)
    {
        foreach (var obj in highlighters)
            if (obj is { IsDestroyed: false }) obj.SetActive(on);
    }

    protected override void OnDestroy()
    {
        highlightingCancellationTokenSource?.Cancel();
    }
}
