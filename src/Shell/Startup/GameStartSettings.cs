using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Kit.Core;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Localization;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.China;

namespace Quorvel.DRN.App;

/// <summary>
/// What the content hands the start-up: the host's secrets and app-group store, where remote configuration
/// comes from, the locales and string tables and the log viewer. The content registers one of these under
/// <see cref="GameStartup.SettingsAddress"/>.
/// </summary>
public sealed record GameStartSettings(
    GameHostBuilderSettings Host,
    LocalizationSettings Localization,
    ObjectTemplate LogViewer)
{
    /// <summary>The remote-configuration endpoint; null reads the local document in the data folder.</summary>
    public Uri? RemoteConfigFetch { get; init; }

    /// <summary>Whether a deployment gave the telemetry client its key; without one the client is left out.</summary>
    public bool TelemetryConfigured { get; init; }

    /// <summary>The remote-configuration environments; the build's release type picks the one of the run.</summary>
    public RemoteConfigProjectSettings RemoteConfigEnvironments { get; init; } = new();

    /// <summary>The one market's install counter; an empty endpoint counts nothing.</summary>
    public InstallCounterSettings InstallCounter { get; init; } = new("");

    /// <summary>The beta club's default address; empty until a deployment sets one.</summary>
    public string BetaClubApiEndpoint { get; init; } = "";

    public override string ToString() => $"{nameof(GameStartSettings)} {{ RemoteConfigFetch = {RemoteConfigFetch} }}";
}
