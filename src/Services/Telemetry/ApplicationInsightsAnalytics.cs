/*
 * Turns analytics events and reported exceptions into byte payloads and posts them without making
 * the caller wait. TrackEvent and Report both end in Track, which adds the shared properties and
 * starts TrackTrace; the first item tracked also runs Initialize, which builds the context and
 * reloads the payloads saved on disk. A payload is entered in cachedEvents first, then sent or put
 * in queue, and a finished send pulls the next one from queue. The queue holds what waits for its
 * turn in this run, while cachedEvents holds what is still unconfirmed and is what gets saved.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.ApplicationInsights;

/// <summary>
/// The telemetry client, last sink of both fan-outs. In production builds every event and report becomes
/// one envelope posted to the ingestion endpoint, one request at a time. Unconfirmed payloads are kept in
/// memory, written to the cache file when the app loses focus, and queued again at the next start.
/// </summary>
public sealed class ApplicationInsightsAnalytics : IAnalyticsService, IDiagnosticsService
{
    // A new run in the same process (a test) starts without what the last one left here.
    static ApplicationInsightsAnalytics() => ProcessWideState.RegisterReset(ResetDefaultInstance);

    public const string CacheFileName = "ApplicationInsights_CachedEvents.json";
    public const string TrackPath = "/v2/track";
    public const int MaxRetryAttempts = 3;

    /// <summary>Unconfirmed payloads kept at most; the oldest give way (a long offline spell must not grow the cache for ever).</summary>
    public const int MaxCachedEvents = 500;

    private readonly string instrumentationKey;
    private readonly TimeSpan retryDelay = TimeSpan.FromSeconds(2);
    private bool isInitialized;
    /// <summary>
    /// True while a request is in flight; payloads that arrive meanwhile go to the queue.
    /// </summary>
    private bool isSending;
    private Queue<byte[]> queue = new();
    private Context? context;
    private static readonly JsonSerializerOptions CacheJson = JsonContracts.Records.Options;
    /// <summary>
    /// Used as an ordered set: the keys are the Base64 payloads in order of arrival, and the values
    /// carry no meaning.
    /// </summary>
    private OrderedDictionary<string, bool> cachedEvents = new(StringComparer.Ordinal);

    public ApplicationInsightsAnalytics(string instrumentationKey, string telemetryEndpoint, string? dataFolder = null)
    {
        this.instrumentationKey = instrumentationKey ?? "";
        if (!Uri.TryCreate(telemetryEndpoint, UriKind.Absolute, out var endpoint) || endpoint.Scheme is not ("https" or "http"))
            throw new ArgumentException($"The telemetry endpoint '{telemetryEndpoint}' is not an absolute web address.", nameof(telemetryEndpoint));
        TelemetryEndpoint = endpoint.ToString();
        // A null folder means the engine's own data folder; with no engine running it becomes
        // empty, which turns the disk cache off.
        dataFolder ??= Engine.CurrentOrNull?.App.DataFolder ?? "";
        CacheFilePath = dataFolder.Length == 0 ? null : Path.Combine(dataFolder, CacheFileName);
    }

    /// <summary>The one client of the run, made by <see cref="CreateDefaultInstance"/>.</summary>
    public static ApplicationInsightsAnalytics? DefaultInstance { get; private set; }

    public string TelemetryEndpoint { get; }

    /// <summary>Null when the app has no data folder: nothing is cached on disk then.</summary>
    public string? CacheFilePath { get; }

    /// <summary>
    /// With no game host the comparison is against null and gives false, so nothing is tracked
    /// before the host exists.
    /// </summary>
    public bool IsEnabled => GameHost.Instance?.BuildInfo.ReleaseType == ReleaseType.Production;

    public bool IsInitialized => isInitialized;

    public bool IsSending => isSending;

    /// <summary>The Base64 texts of the unconfirmed payloads, oldest first.</summary>
    public IReadOnlyCollection<string> CachedEvents => cachedEvents.Keys;

    /// <summary>
    /// The payload being sent is not counted, because it has already left the queue or never
    /// entered it.
    /// </summary>
    public int QueuedCount => queue.Count;

    /// <summary>
    /// Null until the first tracked item has run Initialize.
    /// </summary>
    public Context? Context => context;

    /// <summary>Loads the settings asset once and makes the client of the run.</summary>
    public static async Task CreateDefaultInstance()
    {
        if (DefaultInstance is not null) return;
        var config = await Engine.Current.Assets.LoadAssetAsync<ApplicationInsightsConfig>(ApplicationInsightsConfig.Address);
        // Checked again after the await: another caller may have made the client while the asset
        // was loading, and the first one made must stay.
        DefaultInstance ??= new ApplicationInsightsAnalytics(config.InstrumentationKey, config.TelemetryEndpoint);
    }

    /// <summary>Forgets the client of the run (tests).</summary>
    public static void ResetDefaultInstance() => DefaultInstance = null;

    public void TrackEvent(string eventName, AnalyticsEventProperties properties)
    {
        // This test comes before the argument checks, so outside production even null properties
        // pass without an exception.
        if (!IsEnabled) return;
        ArgumentNullException.ThrowIfNull(properties);
        Track(eventName, properties);
    }

    public void Report(Exception exception, AnalyticsEventProperties properties)
    {
        if (!IsEnabled) return;
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(properties);
        SetExceptionProperties(properties.ToDictionary(), exception);
        Track("Error", properties);
    }

    /// <summary>Writes the unconfirmed payloads to the cache file; before initialisation the file is left alone.</summary>
    public void SaveCachedEvents()
    {
        if (!isInitialized) return;
        SaveCachedEventsToFile(cachedEvents.Keys);
    }

    public void SaveCachedEventsToFile(IEnumerable<string> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (CacheFilePath is null) return;
        // The text goes to a temporary file that then replaces the real one, so a write that
        // breaks off halfway leaves the previous cache file whole.
        var temporary = CacheFilePath + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFilePath)!);
        File.WriteAllText(temporary, JsonSerializer.Serialize(events.ToArray(), CacheJson));
        File.Move(temporary, CacheFilePath, overwrite: true);
    }

    /// <summary>
    /// Deletes the file but leaves the payloads in memory, so the next save writes those still
    /// unconfirmed.
    /// </summary>
    public void CleanSavedEvents()
    {
        if (CacheFilePath is not null && File.Exists(CacheFilePath)) File.Delete(CacheFilePath);
    }

    private static DebugLog Log => Engine.CurrentOrNull?.Log ?? DebugLog.Fallback;

    private void Track(string name, AnalyticsEventProperties properties)
    {
        var item = new TraceTelemetry(name) { Properties = properties.ToDictionary() };
        SetDefaultProperties(item);
        // Not awaited: the caller goes on at once, and TrackTrace logs its own failures. The
        // properties are filled in before this, on the caller's side, so the timestamp is that of
        // the event and not of the sending.
        TrackTrace(item).Forget();
    }

    private static void SetExceptionProperties(IDictionary<string, string?> properties, Exception exception)
    {
        properties["ExceptionType"] = exception.GetType().Name;
        properties["ExceptionMessage"] = exception.Message;
        properties["StackTrace"] = exception.StackTrace;
    }

    private static void SetDefaultProperties(TraceTelemetry item)
    {
        // Cannot be null here, since IsEnabled has already required a production host.
        var host = GameHost.Instance!;
        var version = host.BuildInfo.Version;
        // Seconds east of UTC, daylight saving included: UTC+5:30 gives 19800 and UTC-3 gives
        // -10800.
        var offset = (long)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalSeconds;
        var properties = item.Properties;
        properties["ReleaseType"] = host.BuildInfo.ReleaseType.ToString();
        properties["AppNamespace"] = host.BuildInfo.ApplicationIdentifier.ToString();
        properties["AppVersion"] = AppVersion(version);
        properties["AppBuild"] = version.BuildNumber.ToString(CultureInfo.InvariantCulture);
        properties["Locale"] = LocalizationSettings.Current.SelectedLocale?.Code ?? "";
        properties["OSVersion"] = ClientInfo.GetOSVersion();
        properties["Timestamp"] = DateTime.UtcNow.ToISOString();
        properties["DeviceTimezoneOffsetSeconds"] = offset.ToString(CultureInfo.InvariantCulture);
        if (item.Message == "AppOpened") Log.Info("DeviceTimezoneOffsetSeconds: " + offset.ToString(CultureInfo.InvariantCulture));
    }

    private static string AppVersion(BuildVersion version) =>
        string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{version.Patch}");

    private async Task TrackTrace(TraceTelemetry item)
    {
        try
        {
            // The first tracked item pays for the set-up. If that throws, the item is logged as
            // failed and the next item tries the set-up again.
            if (!isInitialized) Initialize();
            await SendTelemetry(item);
        }
        catch (Exception e)
        {
            Log.Error("Failed to track trace: " + e.Message);
        }
    }

    private void Initialize()
    {
        if (isInitialized) return;
        // Both collections start afresh, so a repeat after a failed attempt does not load the same
        // payloads twice.
        queue = new Queue<byte[]>();
        cachedEvents = new OrderedDictionary<string, bool>(StringComparer.Ordinal);
        context = BuildContext();
        LoadCachedEvents();
        // Set last, after everything that can throw; until then SaveCachedEvents does nothing and
        // cannot overwrite the saved file with a half-loaded list.
        isInitialized = true;
    }

    private static Context BuildContext()
    {
        var engine = Engine.Current;
        var host = GameHost.Instance!;
        var facts = engine.Device;
        // The installation's own id, never a hardware id.
        var installId = host.ApplicationInfo.InstallId.ToString();
        // An empty device identifier is replaced by the installation id, so the device tag is
        // filled in either way; the user tag takes the installation id in both cases.
        var deviceId = facts.DeviceUniqueIdentifier.Length > 0 ? facts.DeviceUniqueIdentifier : installId;
        var osVersion = ClientInfo.GetOSVersion();
        var device = new Device(
            deviceId,
            facts.DeviceModel,
            ClientInfo.GetDeviceManufacturer(),
            $"{facts.OperatingSystemFamily} {osVersion}".Trim(),
            facts.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer ? "Handheld" : "Desktop");
        var properties = new List<KeyValuePair<string, string?>>
        {
            new("NetworkType", facts.InternetReachability.ToString()),
            new("ScreenResolution", string.Format(CultureInfo.InvariantCulture, "{0},{1}", engine.Window.Width, engine.Window.Height)),
            new("Language", facts.SystemLanguage),
            new("Platform", facts.Platform.ToString()),
            new("OS", facts.OperatingSystem),
            new("OSVersion", osVersion),
            new("DeviceVersion", ClientInfo.GetDeviceVersion()),
            new("Graphics", facts.GraphicsDevice),
            new("EngineVersion", typeof(Engine).Assembly.GetName().Version?.ToString() ?? ""),
            new("Version", AppVersion(host.BuildInfo.Version)),
        };
        // The session id is a new GUID each time a context is built, so events sent under one
        // context share it.
        return new Context(device, new User(installId), new Session(Guid.NewGuid().ToString("D")), properties);
    }

    private void LoadCachedEvents()
    {
        foreach (var text in LoadCachedEventsFromFile())
        {
            // Each saved payload goes into both collections: the cache keeps it until it is
            // confirmed, and the queue gets it sent after the first item of this run.
            CacheEvent(text);
            Enqueue(Convert.FromBase64String(text));
        }
        // From here on the memory copy counts. Emptying the file keeps payloads confirmed in this
        // run from being loaded and sent again at the next start.
        if (CacheFilePath is not null) SaveCachedEventsToFile([]);
    }

    // An unreadable cache is moved aside and reported: it must not stop telemetry for the run.
    private List<string> LoadCachedEventsFromFile()
    {
        if (CacheFilePath is null || !File.Exists(CacheFilePath)) return [];
        try
        {
            var texts = JsonSerializer.Deserialize<string?[]>(File.ReadAllText(CacheFilePath), CacheJson) ?? [];
            var events = texts.OfType<string>().ToList();
            // A trial decoding whose result is thrown away: one malformed entry raises
            // FormatException here, where the whole file is moved aside, and not later in the
            // middle of LoadCachedEvents.
            foreach (var text in events) Convert.FromBase64String(text);
            return events;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            var aside = CacheFilePath + ".unreadable";
            File.Move(CacheFilePath, aside, overwrite: true);
            Log.Error($"The telemetry cache could not be read ({e.GetType().Name}); it was moved to '{aside}'.");
            return [];
        }
    }

    private async Task SendTelemetry(TraceTelemetry item)
    {
        var payload = GeneratePayload(item);
        if (payload is null)
        {
            Log.Error("Failed to generate telemetry payload.");
            return;
        }
        await TrySendRequest(payload);
    }

    /// <summary>
    /// Needs the context that Initialize builds. Returns null when the envelope yields no text,
    /// which is what Envelope does for an empty instrumentation key.
    /// </summary>
    private byte[]? GeneratePayload(TraceTelemetry item)
    {
        context!.UpdateTags();
        var envelope = item.ToEnvelope();
        envelope.SetContext(instrumentationKey, context.Tags);
        var text = envelope.ToPayload();
        return string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetBytes(text);
    }

    private async Task TrySendRequest(byte[] payload)
    {
        // Cached before the outcome is known, so losing focus during the request or while the
        // payload waits still writes it to disk.
        CacheEvent(Convert.ToBase64String(payload));
        if (isSending || Engine.Current.Device.InternetReachability == NetworkReachability.NotReachable)
        {
            // Nothing here waits for the network to return: a payload queued offline leaves after
            // a later item finds the network reachable and has been sent itself.
            Enqueue(payload);
            return;
        }
        await SendTelemetryRequest(payload);
    }

    private async Task SendTelemetryRequest(byte[] payload)
    {
        isSending = true;
        try
        {
            using var request = new WebRequest(TelemetryEndpoint, "POST") { UploadData = payload };
            request.SetRequestHeader("Content-Type", "application/json");
            // Stays the first request when the retries run out, so the code below still has a
            // response code and result to examine.
            var inspected = request;
            try
            {
                inspected = await request.SendWebRequestWithRetry(MaxRetryAttempts, retryDelay);
            }
            catch (WebRequestRetryException)
            {
                Log.Error("Error sending payload: retry attempts exceeded.");
            }

            Log.Info(inspected.ResponseCode.ToString(CultureInfo.InvariantCulture));
            if (inspected.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError)
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Error sending payload: {0} {1}.", inspected.ResponseCode, inspected.Error));

            // Other outcomes, such as no connection or status 500, leave the payload in the cache;
            // it is not queued again in this run but can be saved for the next.
            if (inspected.ResponseCode == 200)
            {
                RemoveFromCache(payload);
            }
            else if (IsRejectedForGood(inspected.ResponseCode))
            {
                // Resending it at every start would never succeed.
                RemoveFromCache(payload);
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Telemetry payload rejected with status {0}; it is dropped.", inspected.ResponseCode));
            }

            // The using statement disposes the first request; a different one handed back by the
            // retry has to be disposed here.
            if (!ReferenceEquals(inspected, request)) inspected.Dispose();
        }
        catch (Exception e)
        {
            Log.Error("Exception sending telemetry request: " + e.Message);
        }
        finally
        {
            // Cleared on failure too, otherwise every later payload would be queued and none sent.
            isSending = false;
        }
        // Reached after a failure as well, so one bad payload does not hold up those behind it.
        await NextQueued();
    }

    /// <summary>
    /// A client error is final, except 408 (timeout) and 429 (too many requests), which may pass
    /// later. So 400 and 404 drop the payload, while 429 and 503 keep it.
    /// </summary>
    private static bool IsRejectedForGood(long statusCode) => statusCode is >= 400 and < 500 and not 408 and not 429;

    /// <summary>
    /// Calls SendTelemetryRequest, which calls back here, until the queue is empty; awaiting the
    /// first send therefore covers the whole backlog.
    /// </summary>
    private async Task NextQueued()
    {
        if (queue.Count > 0) await SendTelemetryRequest(queue.Dequeue());
    }

    private void Enqueue(byte[] payload)
    {
        queue.Enqueue(payload);
        while (queue.Count > MaxCachedEvents) queue.Dequeue();
    }

    /// <summary>
    /// A text already present keeps its place and adds no entry. A new 501st entry pushes out the
    /// one at index 0, the oldest; its bytes may still be in the queue and can still be sent.
    /// </summary>
    private void CacheEvent(string base64)
    {
        cachedEvents[base64] = true;
        if (cachedEvents.Count <= MaxCachedEvents) return;
        cachedEvents.RemoveAt(0);
        Log.Warning($"The telemetry cache holds {MaxCachedEvents} unsent payloads; the oldest was dropped.");
    }

    /// <summary>
    /// Encoding the same bytes gives the same key as at entry; if the limit has already pushed that
    /// key out, nothing happens.
    /// </summary>
    private void RemoveFromCache(byte[] payload) => cachedEvents.Remove(Convert.ToBase64String(payload));
}
