using Quorvel.Kit.App;
using Quorvel.Kit.Core;

namespace Quorvel.Content.Shop;

/// <summary>Leaves the wardrobe for the screen it was opened from, or for the start screen when it was the first.</summary>
public sealed class ShopBackButton : NavigationButton
{
    protected override async Task NavigateTo()
    {
        var navigation = (GameHost.Instance ?? throw new InvalidOperationException("The game host is not running.")).Navigation();
        try
        {
            await navigation.GoBack();
        }
        catch (InvalidOperationException) when (Game.Instance is { } game)
        {
            // Nothing below the shop to go back to (a tester opened it directly).
            await navigation.GoTo(game.Configuration.Screens.StartPlaying, null, true);
        }
    }
}
