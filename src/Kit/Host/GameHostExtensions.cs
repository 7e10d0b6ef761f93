/*
 * Turns the null that a host's GetService gives for an unregistered type into an exception; the
 * generic overload delegates to the one taking a Type and casts its result.
 */
namespace Quorvel.Kit.Core;

public static class GameHostExtensions
{
    public static object GetRequiredService(this IGameHost gameHost, Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        ArgumentNullException.ThrowIfNull(serviceType);
        // A type registered with a null instance in GameHost throws here too, as its lookup gives
        // null in both cases.
        return gameHost.GetService(serviceType)
            ?? throw new InvalidOperationException($"No service registered for '{serviceType.FullName}' type");
    }

    /// <summary>The service registered under <typeparamref name="T"/>; throws when there is none.</summary>
    public static T GetRequiredService<T>(this IGameHost gameHost)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        return (T)gameHost.GetRequiredService(typeof(T));
    }
}
