using Quorvel.Kit.Core;
using KitState = Quorvel.Kit.Core.StateManagment.State;

namespace Quorvel.DRN.App;

/// <summary>Keeps the right-to-left state current in Arabic and Hebrew, the default one otherwise, checked every frame.</summary>
public sealed class RTLLanguageStateMachine : BaseComponent
{
    public KitState? DefaultState { get; set; }
    public KitState? RTLState { get; set; }

    protected override Task OnActivate()
    {
        Apply();
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} runs before the game host exists.");
        (host.Localization.IsRTLLanguage ? RTLState : DefaultState)?.Set();
    }
}
