using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.UI;

/// <summary>
/// Keeps a group of auto-sized texts at one size: when one of them changes, every text's largest size
/// becomes the smallest size any of them has at the end of that frame.
/// </summary>
public sealed class MinFontSizeContraint : ReactiveBaseComponent
{
    private bool isUpdating;
    private UiSystem? ui;

    public Text[] TextFields { get; set; } = [];

    protected override Task OnActivate()
    {
        ui = SceneObject.Engine.Ui;
        ui.TextChanged += OnTextChanged;
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        if (ui is not null) ui.TextChanged -= OnTextChanged;
        ui = null;
        isUpdating = false;
        base.OnDeactivate();
    }

    private void OnTextChanged(Text changed)
    {
        if (isUpdating || Array.IndexOf(TextFields, changed) < 0) return;
        isUpdating = true;
        CapAtEndOfFrame(DeactivateCancellationToken).Forget();
    }

    private async Task CapAtEndOfFrame(CancellationToken cancellationToken)
    {
        await GameTasks.EndOfFrame(cancellationToken);
        var texts = TextFields.Where(t => t is { IsDestroyed: false }).ToList();
        if (texts.Count > 0)
        {
            var smallest = texts.Min(t => t.CurrentFontSize);
            foreach (var text in texts) text.FontSizeMax = smallest;
        }
        isUpdating = false;
    }
}
