using System.Net.Http.Headers;
using Quorvel.Platform.Http;

namespace Quorvel.Kit.Core;

/// <summary>
/// One prepared HTTP request and, once sent, its outcome. A transfer succeeds when a response with a
/// status below 400 arrives; a status of 400 or more is a protocol error, no response a connection error,
/// and a body that cannot be read or is larger than <see cref="HttpBodyReader.MaxBodyBytes"/> a data-processing error.
/// Awaiting <see cref="SendWebRequest"/> on the main thread resumes there.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        // An answer left unread (one over the size limit) closes its connection instead of being drained.
        MaxResponseDrainSize = 0,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    });

    private readonly List<KeyValuePair<string, string>> headers = new();
    private bool sent;

    public WebRequest(string url, string method)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        Url = url;
        Method = method;
    }

    public string Url { get; }
    public string Method { get; }
    public byte[]? UploadData { get; set; }
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public IReadOnlyList<KeyValuePair<string, string>> RequestHeaders => headers;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    public long ResponseCode { get; private set; }
    public string? Error { get; private set; }
    public byte[]? ResponseData { get; private set; }
    public string? ResponseText => ResponseData is null ? null : System.Text.Encoding.UTF8.GetString(ResponseData);
    public bool IsDone => Result != WebRequestResult.InProgress;
    public bool IsDisposed { get; private set; }

    /// <summary>A POST of UTF-8 text with the given content type.</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        var request = new WebRequest(url, "POST") { UploadData = System.Text.Encoding.UTF8.GetBytes(body) };
        request.SetRequestHeader("Content-Type", contentType);
        return request;
    }

    /// <summary>A POST of a standard web form.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        using var content = new FormUrlEncodedContent(fields);
        var request = new WebRequest(url, "POST") { UploadData = content.ReadAsByteArrayAsync().GetAwaiter().GetResult() };
        request.SetRequestHeader("Content-Type", "application/x-www-form-urlencoded");
        return request;
    }

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value));
    }

    public string? GetRequestHeader(string name) =>
        headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>Sends the request once; the outcome is then in <see cref="Result"/> and its neighbours.</summary>
    public async Task SendWebRequest(CancellationToken cancellationToken = default)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (sent) throw new InvalidOperationException("A web request can be sent only once; send a copy instead.");
        sent = true;
        await Transfer(cancellationToken).ConfigureAwait(false);
    }

    /// <summary>A new, unsent request with the same target, method, body, headers and time-out.</summary>
    public WebRequest Copy()
    {
        var copy = new WebRequest(Url, Method) { UploadData = UploadData, Timeout = Timeout };
        copy.headers.AddRange(headers);
        return copy;
    }

    public void Dispose()
    {
        IsDisposed = true;
        ResponseData = null;
    }

    private async Task Transfer(CancellationToken cancellationToken)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(Timeout);
        try
        {
            using var message = BuildMessage();
            // Headers first, so the body goes through the bounded reader and is never buffered whole by the client.
            using var response = await Client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            try
            {
                ResponseData = await HttpBodyReader.ReadAsync(response.Content, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                Finish(WebRequestResult.DataProcessingError, e.Message);
                return;
            }
            if (ResponseCode >= 400) Finish(WebRequestResult.ProtocolError, $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}");
            else Finish(WebRequestResult.Success, null);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            Finish(WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(WebRequestResult.ConnectionError, e.Message);
        }
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        if (UploadData is not null) message.Content = new ByteArrayContent(UploadData);
        foreach (var (name, value) in headers)
        {
            if (message.Content is not null && IsContentHeader(name))
            {
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }
        if (message.Content is not null && message.Content.Headers.ContentType is null)
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return message;
    }

    private static bool IsContentHeader(string name) =>
        name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase) || name.Equals("Expires", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Last-Modified", StringComparison.OrdinalIgnoreCase) || name.Equals("Allow", StringComparison.OrdinalIgnoreCase);

    private void Finish(WebRequestResult result, string? error)
    {
        Error = error;
        Result = result;
    }

    public override string ToString() => $"{Method} {Url}";
}
