using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

public static class WebRequestRetryExtensions
{
    private const string NonPositiveAttempts = "Can't send a web request with retry. Max retry attempts is less or equal 0!";

    /// <summary>
    /// Sends the request; after a failed transfer, sends up to <paramref name="maxRetryAttempts"/> copies,
    /// each after <paramref name="retryDelay"/> of game time. The result is the request whose transfer
    /// succeeded (the caller reads and disposes it); when every attempt fails, <see cref="WebRequestRetryException"/>.
    /// </summary>
    public static async Task<WebRequest> SendWebRequestWithRetry(this WebRequest webRequest, int maxRetryAttempts, TimeSpan retryDelay)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        if (maxRetryAttempts <= 0) throw new ArgumentException(NonPositiveAttempts, nameof(maxRetryAttempts));
        await webRequest.SendWebRequest();
        if (webRequest.Result == WebRequestResult.Success) return webRequest;
        return await Retry(webRequest, maxRetryAttempts, retryDelay, new WebRequestFailedException(webRequest));
    }

    public static async Task<WebRequest> Retry(this WebRequest webRequest, int maxRetryAttempts, TimeSpan retryDelay, Exception? innerException)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        if (maxRetryAttempts <= 0) throw new ArgumentException(NonPositiveAttempts, nameof(maxRetryAttempts), innerException);
        var attempts = 0;
        while (true)
        {
            await Wait(retryDelay);
            // The copy carries the original's headers: a JSON post without its content type is another request.
            var copy = Clone(webRequest);
            await copy.SendWebRequest();
            if (copy.Result == WebRequestResult.Success) return copy;
            copy.Dispose();
            attempts++;
            if (attempts >= maxRetryAttempts) throw new WebRequestRetryException(maxRetryAttempts, innerException);
        }
    }

    public static WebRequest Clone(this WebRequest webRequest)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        return webRequest.Copy();
    }

    // Game time when an engine runs (a paused game waits too); plain time for code with no engine.
    private static Task Wait(TimeSpan delay) =>
        Engine.CurrentOrNull is null ? Task.Delay(delay) : GameTasks.Delay(delay);
}
