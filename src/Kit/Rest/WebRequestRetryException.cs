/*
 * Ends a retry loop whose copies all failed, carrying the retry limit in its message and, as inner
 * exception, the failure handed to the loop.
 */
using System.Globalization;

namespace Quorvel.Kit.Core;

/// <summary>A web request failed on its first send and on every retry.</summary>
public sealed class WebRequestRetryException : Exception
{
    public WebRequestRetryException() { }

    public WebRequestRetryException(string message) : base(message) { }

    public WebRequestRetryException(string message, Exception inner) : base(message, inner) { }

    public WebRequestRetryException(int maxRetryAttempts) : base(MessageFor(maxRetryAttempts)) { }

    public WebRequestRetryException(int maxRetryAttempts, Exception? inner) : base(MessageFor(maxRetryAttempts), inner) { }

    /// <summary>
    /// The limit counts retries, not the first send: a limit of 3 means up to four transfers.
    /// </summary>
    private static string MessageFor(int maxRetryAttempts) => string.Format(CultureInfo.InvariantCulture,
        "Couldn't send a web request with retry. Exceeded retry attempts limit of {0}.", maxRetryAttempts);
}
