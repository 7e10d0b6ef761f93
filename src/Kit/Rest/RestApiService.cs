/*
 * Turns one data object into a single JSON POST and folds the outcome into a RestApiServiceResult.
 * Post checks reachability, serializes, lets SetDefaultRequestHeader add the identity headers,
 * awaits the transfer and maps its result; it does not retry. Cancellation and exceptions from
 * serialization or from building the request are not caught here, so callers meet them as
 * exceptions. The request is local to each call, and the fields are set only in the constructor.
 */
using System.Globalization;
using System.Text.Json;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Localization;
using Quorvel.Platform.Json;

namespace Quorvel.Kit.Core.Services;

/// <summary>
/// Posts data objects as JSON to the maker's REST service with the client-identity headers the service
/// expects. Transfer failures are reported to diagnostics and come back as <see cref="RestApiServiceResult.Error"/>.
/// </summary>
public sealed class RestApiService
{
    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.Options;

    private readonly IDiagnosticsService diagnostics;
    private readonly ApplicationInfo appInfo;
    private readonly BuildInfo buildInfo;

    public RestApiService(IDiagnosticsService diagnostics, ApplicationInfo appInfo, BuildInfo buildInfo)
    {
        this.diagnostics = diagnostics ?? throw new ArgumentNullException(nameof(diagnostics));
        this.appInfo = appInfo ?? throw new ArgumentNullException(nameof(appInfo));
        this.buildInfo = buildInfo ?? throw new ArgumentNullException(nameof(buildInfo));
    }

    /// <summary>A cancelled <paramref name="cancellationToken"/> stops the transfer and raises a cancellation, unreported.</summary>
    public async Task<RestApiServiceResult> Post<T>(string url, T data, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(url);
        cancellationToken.ThrowIfCancellationRequested();
        var engine = Engine.Current;
        // Leaving before serialization means an offline call builds no request and files no
        // report; the caller learns of it only from the result.
        if (engine.Device.InternetReachability == NetworkReachability.NotReachable) return new RestApiServiceResult.NoInternetConnection();

        var content = JsonSerializer.Serialize(data, JsonOptions);
        using var request = WebRequest.Post(url, content, "application/json");
        SetDefaultRequestHeader(request, engine);
        await request.SendWebRequest(cancellationToken);
        // WebRequest can record a connection failure although the token was cancelled meanwhile;
        // this second check keeps such a call from being reported or answered.
        cancellationToken.ThrowIfCancellationRequested();

        if (request.Result == WebRequestResult.Success)
        {
            // A transfer succeeds below 400, but only 200 counts here: a 204 or an unfollowed 302
            // becomes Error(204) or Error(302), without a report.
            return request.ResponseCode == 200
                ? new RestApiServiceResult.Success(request.ResponseText ?? "")
                : new RestApiServiceResult.Error(request.ResponseCode);
        }

        // The body can hold what a parent typed (an e-mail address); reports carry it masked.
        diagnostics.Report(new WebRequestFailedException(request), new AnalyticsEventProperties()
            .Set("Url", url)
            .Set("Conten", SensitiveTextMasking.MaskEmails(content))
            .Set("response.result", request.Result)
            .Set("response.responseCode", request.ResponseCode)
            .Set("response.error", request.Error ?? ""));
        // The code is 0 when no response came, 404 for a 404, and can be 200 when the headers
        // arrived but the body could not be read.
        return new RestApiServiceResult.Error(request.ResponseCode);
    }

    private void SetDefaultRequestHeader(WebRequest request, Engine engine)
    {
        // The header names are the service's, the "clinetapp-" ones included.
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("cache-control", "no-cache");
        // Every platform other than Android is sent as iOS.
        request.SetRequestHeader("clientapp-os", engine.Device.Platform == RuntimePlatform.Android ? "Android" : "iOS");
        request.SetRequestHeader("clientapp-application", appInfo.ApplicationName.ToString());
        request.SetRequestHeader("clientapp-versionCode", buildInfo.Version.VersionCode.ToString(CultureInfo.InvariantCulture));
        request.SetRequestHeader("clientapp-store", buildInfo.Store.ToString());
        request.SetRequestHeader("clientapp-appId", buildInfo.ApplicationIdentifier.ToString());
        request.SetRequestHeader("clinetapp-installId", appInfo.InstallId.ToString());
        // SetRequestHeader throws on null, so a missing locale goes out as an empty value.
        request.SetRequestHeader("clinetapp-localeCode", LocalizationSettings.For(engine).SelectedLocale?.Code ?? "");
    }
}
