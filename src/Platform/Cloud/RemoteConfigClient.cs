using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Json;
using Quorvel.Platform.Http;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// The remote-configuration client. It starts with what an earlier run cached (origin
/// <see cref="RemoteConfigOrigin.Cached"/>) or with nothing (<see cref="RemoteConfigOrigin.Default"/>), and a
/// fetch asks the server: the configured <see cref="Endpoint"/> (a JSON POST of the user id, the environment
/// and both attribute objects, answered by a document in the form of <see cref="RemoteConfigDocument"/>), or,
/// with no endpoint, the optional document <see cref="DocumentFileName"/> in the user data folder. An answer
/// replaces what the client holds, is cached and is reported as <see cref="RemoteConfigOrigin.Remote"/>.
/// With neither source the fetch completes with what the client holds. A failed fetch reports the held
/// origin with <see cref="RemoteConfigFetchStatus.Failed"/> and throws a <see cref="CloudRequestFailedException"/>.
/// </summary>
public sealed class RemoteConfigClient
{
    public const string DefaultConfigType = "settings";
    public const string DocumentFileName = "remote-config.json";
    public const string CacheFileName = "remote-config-cache.json";
    /// <summary>Answers and local documents larger than this are refused.</summary>
    public const int MaxDocumentBytes = HttpBodyReader.MaxBodyBytes;

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);
    private static readonly JsonSerializerOptions AttributeOptions = JsonContracts.Records.Options;

    private readonly CloudServices suite;
    private readonly string dataFolder;
    private readonly DebugLog log;
    private RemoteConfigDocument? held;
    private Uri? endpoint;

    internal RemoteConfigClient(CloudServices suite, string dataFolder, DebugLog log)
    {
        this.suite = suite;
        this.dataFolder = dataFolder;
        this.log = log;
        held = LoadCache();
        Origin = held is null ? RemoteConfigOrigin.Default : RemoteConfigOrigin.Cached;
    }

    public string UserId { get; private set; } = "";

    public string EnvironmentId { get; private set; } = "";

    /// <summary>The origin of what the client holds now.</summary>
    public RemoteConfigOrigin Origin { get; private set; }

    /// <summary>The server to fetch from; an https address, or http to this machine only. Null reads the local document.</summary>
    public Uri? Endpoint
    {
        get => endpoint;
        set
        {
            if (value is not null && !IsAllowedEndpoint(value))
                throw new ArgumentException($"'{value}' is not an https address (or http to this machine).", nameof(value));
            endpoint = value;
        }
    }

    /// <summary>How many fetches were started, failed ones included.</summary>
    public int FetchCount { get; private set; }

    /// <summary>The body of the last fetch request (also what a local-document fetch would have sent).</summary>
    public JsonObject? LastRequest { get; private set; }

    /// <summary>Raised when a fetch ends, on the thread that awaited it (the main thread).</summary>
    public event Action<RemoteConfigResponse>? FetchCompleted;

    /// <summary>The configuration of the default type; an empty one when none is held.</summary>
    public RemoteConfiguration AppConfig => GetConfig(DefaultConfigType) ?? RemoteConfiguration.Empty(DefaultConfigType, EnvironmentId);

    public void SetUserId(string userId) => UserId = userId ?? throw new ArgumentNullException(nameof(userId));

    public void SetEnvironmentId(string environmentId) => EnvironmentId = environmentId ?? throw new ArgumentNullException(nameof(environmentId));

    /// <summary>The configuration of <paramref name="configType"/> when one is held, else null.</summary>
    public RemoteConfiguration? GetConfig(string configType)
    {
        ArgumentNullException.ThrowIfNull(configType);
        return held is not null && held.Configs.TryGetValue(configType, out var config) ? config : null;
    }

    /// <summary>Fetches the configurations, sending both attribute objects as JSON objects named by their fields.</summary>
    public async Task<RemoteConfiguration> FetchConfigsAsync<TUser, TApp>(TUser userAttributes, TApp appAttributes,
        CancellationToken cancellationToken = default)
    {
        FetchCount++;
        var request = new JsonObject
        {
            ["userId"] = UserId,
            ["playerId"] = suite.Authentication.PlayerId,
            ["environmentId"] = EnvironmentId,
            ["configType"] = DefaultConfigType,
            ["attributes"] = new JsonObject
            {
                ["user"] = JsonSerializer.SerializeToNode(userAttributes, AttributeOptions),
                ["app"] = JsonSerializer.SerializeToNode(appAttributes, AttributeOptions),
            },
        };
        LastRequest = request;

        RemoteConfigDocument? answer;
        try
        {
            cancellationToken.ThrowIfCancellationRequested();
            if (suite.State != CloudServicesState.Initialized)
                throw new CloudInitializationException("Remote configuration needs the cloud services to be initialised first.");
            if (!suite.Authentication.IsSignedIn)
                throw new CloudAuthenticationException(0, "Remote configuration needs a signed-in player.");
            suite.Failures.Fetch.ThrowIfScripted();
            answer = endpoint is null ? ReadLocalDocument() : await PostAsync(endpoint, request, cancellationToken);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            FetchCompleted?.Invoke(new RemoteConfigResponse(HeldOrigin, RemoteConfigFetchStatus.Failed, DefaultConfigType));
            if (e is CloudRequestFailedException or CloudInitializationException) throw;
            throw new CloudRequestFailedException(0, $"The remote configuration could not be fetched: {e.Message}", e);
        }

        if (answer is not null)
        {
            held = answer;
            Origin = RemoteConfigOrigin.Remote;
            SaveCache(answer);
        }
        FetchCompleted?.Invoke(new RemoteConfigResponse(answer is null ? HeldOrigin : RemoteConfigOrigin.Remote,
            RemoteConfigFetchStatus.Success, DefaultConfigType));
        return AppConfig;
    }

    // What a response that brings nothing new says it holds: the cache when there is one.
    private RemoteConfigOrigin HeldOrigin => held is null ? RemoteConfigOrigin.Default : RemoteConfigOrigin.Cached;

    /// <summary>An absolute https address, or plain http to this machine only.</summary>
    public static bool IsAllowedEndpoint(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    private async Task<RemoteConfigDocument> PostAsync(Uri target, JsonObject request, CancellationToken cancellationToken)
    {
        using var content = new StringContent(request.ToJsonString(), Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        using var message = new HttpRequestMessage(HttpMethod.Post, target) { Content = content };
        // The client's own time-out ends at the headers; this one also covers a body that trickles in.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(RequestTimeout);
        try
        {
            // Headers first, so the body goes through the bounded reader and is never buffered whole by the client.
            using var response = await Transport.Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            if (!response.IsSuccessStatusCode)
                throw new CloudRequestFailedException((int)response.StatusCode,
                    $"The remote configuration service answered {(int)response.StatusCode} ({response.ReasonPhrase}).");
            var body = await HttpBodyReader.ReadAsync(response.Content, timeout.Token, MaxDocumentBytes);
            return Parse(Encoding.UTF8.GetString(body), "The remote configuration service's answer");
        }
        catch (HttpBodyTooLargeException)
        {
            throw TooLarge();
        }
        catch (HttpRequestException e)
        {
            throw new CloudRequestFailedException(0, $"The remote configuration service could not be reached: {e.Message}", e);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw new CloudRequestFailedException(0, "The remote configuration service did not answer in time.", e);
        }
    }

    private static CloudRequestFailedException TooLarge() =>
        new(0, $"The remote configuration service's answer is larger than {MaxDocumentBytes} bytes.");

    private RemoteConfigDocument? ReadLocalDocument()
    {
        if (dataFolder.Length == 0) return null;
        var path = Path.Combine(dataFolder, DocumentFileName);
        if (!File.Exists(path)) return null;
        if (new FileInfo(path).Length > MaxDocumentBytes) throw TooLarge();
        return Parse(File.ReadAllText(path, Encoding.UTF8), $"The remote configuration file '{path}'");
    }

    private RemoteConfigDocument Parse(string json, string what)
    {
        try
        {
            return RemoteConfigDocument.Parse(json, EnvironmentId);
        }
        catch (InvalidDataException e)
        {
            throw new CloudRequestFailedException(0, $"{what} was refused: {e.Message}", e);
        }
    }

    private string? CachePath => dataFolder.Length == 0 ? null : Path.Combine(dataFolder, CacheFileName);

    // A damaged cache must not stop the game: it is set aside, reported, and the client starts empty.
    private RemoteConfigDocument? LoadCache()
    {
        if (CachePath is not { } path || !File.Exists(path)) return null;
        try
        {
            return RemoteConfigDocument.Parse(File.ReadAllText(path, Encoding.UTF8), "");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".corrupt";
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = path;
            }
            log.Warning($"The cached remote configuration could not be read ({e.Message}); it is kept as '{aside}' and ignored.");
            return null;
        }
    }

    private void SaveCache(RemoteConfigDocument document)
    {
        if (CachePath is not { } path) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, document.ToJson(), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remote configuration could not be cached in '{path}': {e.Message}");
        }
    }

    // Made on the first fetch from a server: a run that reads the local document never loads the HTTP stack.
    private static class Transport
    {
        // An answer left unread (one over the size limit) closes its connection instead of being drained.
        public static readonly HttpClient Http = new(new SocketsHttpHandler { MaxResponseDrainSize = 0 }) { Timeout = RequestTimeout };
    }
}
