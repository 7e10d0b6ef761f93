using Quorvel.DRN.App;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Shop;

/// <summary>Leaves the wardrobe for the screen it was opened from.</summary>
public sealed class ShopBackButton : NavigationButton
{
    protected override Task NavigateTo() =>
        (GameHost.Instance ?? throw new InvalidOperationException("The game host is not running.")).Navigation().GoBack();
}
