/*
 * Sends the player to the start-playing screen when its Button is clicked, through the
 * GoToStartPlaying extension of the navigation service.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Buttons;

/// <summary>Takes the child back to the start-playing screen.</summary>
public sealed class NavigateToStartPlayingButton : ReactiveBaseComponent
{
    public Button? Button { get; set; }

    protected override Task OnActivate()
    {
        var button = Button ?? throw new InvalidOperationException($"{this} has no button.");
        button.OnClick.Subscribe(_ =>
        {
            // Looked up per click, so activation works without a host and only a click then
            // throws.
            var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} is clicked before the game host exists.");
            host.Navigation().GoToStartPlaying().Forget();
        }).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}
