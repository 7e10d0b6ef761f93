/*
 * Posts a client id and a group name to the configured counter endpoint, for one store's build
 * only. SendIntegrationRequestFor stops early for another store, a blank endpoint or an
 * unreachable network, and it reads ChinaId only after those checks, so a skipped call creates no
 * id. A request that ends without success becomes a diagnostics report, not an exception for the
 * caller. ChinaId takes its preferences from the running host, so the host must exist before
 * anything is sent.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;

namespace Quorvel.Kit.Core.China;

/// <summary>Announces each start of the <see cref="Store.AppStoreChina"/> build to that market's install counter.</summary>
public sealed class ChinaICPIntegrationHandler
{
    /// <summary>
    /// Changing this key hides the ids already stored, so the next read would make a new one for an
    /// existing install.
    /// </summary>
    public const string ChinaIdKey = "App.ChinaId";

    private readonly IDiagnosticsService diagnosticsService;
    private readonly BuildInfo buildInfo;
    private readonly InstallCounterSettings settings;

    public ChinaICPIntegrationHandler(IDiagnosticsService diagnosticsService, BuildInfo buildInfo, InstallCounterSettings settings)
    {
        this.diagnosticsService = diagnosticsService ?? throw new ArgumentNullException(nameof(diagnosticsService));
        this.buildInfo = buildInfo ?? throw new ArgumentNullException(nameof(buildInfo));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The stable client id, made and stored (encrypted) on first use.</summary>
    public static string ChinaId
    {
        get
        {
            var preferences = (GameHost.Instance ?? throw new InvalidOperationException("The install counter needs the host.")).Preferences.Encrypted;
            var stored = preferences.GetEncryptedString(ChinaIdKey, "");
            if (stored.Length > 0) return stored;
            var id = Guid.NewGuid().ToString("D");
            preferences.SetEncryptedString(ChinaIdKey, id);
            // Saved before the id is returned, so the id sent to the counter is already stored for
            // the next start.
            preferences.Save();
            return id;
        }
    }

    public async Task SendIntegrationRequestFor(string group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (buildInfo.Store != Store.AppStoreChina) return;
        var engine = Engine.Current;
        // Until a deployment names the counter, there is nowhere to count.
        if (string.IsNullOrWhiteSpace(settings.Endpoint))
        {
            engine.Log.Warning("The install counter has no endpoint; the install is not counted.");
            return;
        }
        // When offline, the call ends without a report, and nothing is queued for a later try.
        if (engine.Device.InternetReachability == NetworkReachability.NotReachable) return;

        using var request = WebRequest.PostForm(settings.Endpoint, [new("clientId", ChinaId), new("group", group)]);
        engine.Log.Info("Sending request to " + settings.Endpoint);
        await request.SendWebRequest();
        if (request.Result == WebRequestResult.Success) return;

        // Reached only when the request finished with a result other than Success; an exception
        // thrown by the send itself goes to the caller unreported.
        diagnosticsService.Report(new WebRequestFailedException(request), new AnalyticsEventProperties()
            .Set("Url", settings.Endpoint)
            .Set("response.result", request.Result)
            .Set("response.responseCode", request.ResponseCode)
            .Set("response.error", request.Error ?? ""));
    }
}
