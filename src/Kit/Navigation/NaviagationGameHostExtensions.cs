/*
 * Resolves the navigation service from the host on each call, throwing when none is registered.
 */
namespace Quorvel.Kit.Core;

public static class NaviagationGameHostExtensions
{
    public static INavigationService Navigation(this IGameHost gameHost) => gameHost.GetRequiredService<INavigationService>();
}
