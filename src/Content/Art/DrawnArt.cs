using System.Collections.Concurrent;

namespace Quorvel.Content.Art;

/// <summary>
/// Keeps each picture after it is first drawn: drawing costs milliseconds, and the same picture is asked for by
/// every scene that shows it. Pixels are never changed after drawing; releasing a texture only frees its GPU copy,
/// which the renderer uploads again when the picture is next drawn.
/// </summary>
public static class DrawnArt
{
    private static readonly ConcurrentDictionary<string, Lazy<object>> pictures = new();

    public static T Once<T>(string key, Func<T> draw) where T : class =>
        (T)pictures.GetOrAdd($"{typeof(T).Name}:{key}", _ => new Lazy<object>(() => draw())).Value;
}
