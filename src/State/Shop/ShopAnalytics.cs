using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Shop;

/// <summary>Reports the look the child leaves the wardrobe with.</summary>
public sealed class ShopAnalytics : ReactiveBaseComponent
{
    protected override Task OnActivate() => Task.CompletedTask;

    protected override void OnDeactivate()
    {
        Game.Instance?.CurrentUser.PlayerOutfit.LogLookChanged();
        base.OnDeactivate();
    }
}
