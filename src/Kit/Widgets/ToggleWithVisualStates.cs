using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.UI;

/// <summary>Shows one set of objects while its toggle is on and another while it is off.</summary>
public sealed class ToggleWithVisualStates : ReactiveBaseComponent
{
    public Toggle? Toggle { get; set; }

    public SceneObject[] SelectedComponents { get; set; } = [];

    public SceneObject[] UnselectedComponents { get; set; } = [];

    protected override Task OnActivate()
    {
        Toggle?.OnValueChanged.Subscribe(isOn =>
        {
            SelectedComponents.SetActive(isOn);
            UnselectedComponents.SetActive(!isOn);
        }).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}
