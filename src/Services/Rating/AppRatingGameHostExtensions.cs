/*
 * Gives callers holding a game host the registered rating service.
 */
namespace Quorvel.Kit.Core.Rating;

public static class AppRatingGameHostExtensions
{
    public static AppRatingService AppRating(this IGameHost gameHost) => gameHost.GetRequiredService<AppRatingService>();
}
