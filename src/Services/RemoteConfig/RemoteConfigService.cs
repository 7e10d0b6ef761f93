using System.Globalization;
using System.Text;
using Olvane.Multiplication.App.Configuration;
using Olvane.Multiplication.Scenes.StartUp;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.RemoteConfig;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Core;
using Quorvel.Platform.Preferences;

namespace Olvane.App.Configuration;

/// <summary>
/// Owns the run's <see cref="RemoteConfig"/> and connects it to the remote-configuration client: at start it
/// applies what the client already holds, waits for the cloud sign-in, and fetches once with attributes of
/// the user and the app. Every server response is applied to all properties and its changes are reported.
/// </summary>
public sealed class RemoteConfigService
{
    public const string LastUpdateTimeKeyName = "RemoteConfigService.LastUpdateTime";
    public const string ExperimentPropertyPrefixForRemoteConfig = "ZZExperiment.";
    public const string ExperimentPropertyPrefixForLogging = "ZZExperiment_";
    public const string ConfigType = "settings";

    private readonly int numberOfCompletedLevels;
    private readonly CloudServicesProvider cloudServicesProvider;

    /// <param name="numberOfCompletedLevels">The largest number of completed levels among the device's profiles.</param>
    public RemoteConfigService(int numberOfCompletedLevels, CloudServicesProvider cloudServicesProvider, RemoteConfigEnvironment environment)
    {
        Config = new RemoteConfig(environment);
        this.numberOfCompletedLevels = numberOfCompletedLevels;
        this.cloudServicesProvider = cloudServicesProvider ?? throw new ArgumentNullException(nameof(cloudServicesProvider));
    }

    public RemoteConfig Config { get; }

    /// <summary>When a server response was last applied (UTC), across runs; the minimum date when never.</summary>
    public static DateTime LastUpdateTime
    {
        get
        {
            var engine = Engine.Current;
            var text = engine.Preferences.GetString(LastUpdateTimeKeyName, "");
            if (text.Length == 0) return DateTime.MinValue;
            if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)) return time.ToUniversalTime();
            // A damaged entry reads as never updated; the next server answer writes it anew.
            engine.Log.Warning($"The stored '{LastUpdateTimeKeyName}' is not a round-trip date ('{text}'); it reads as never.");
            return DateTime.MinValue;
        }
        private set => Engine.Current.Preferences.SetString(LastUpdateTimeKeyName, value.ToString("o", CultureInfo.InvariantCulture));
    }

    private static RemoteConfigClient Client => CloudServices.DefaultInstance.RemoteConfig;

    /// <summary>Runs once per run. A failed or cancelled fetch is reported and the task completes normally.</summary>
    public async Task InitializeAndFetchConfig(IGameHost gameHost, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        var buildInfo = gameHost.BuildInfo;
        var client = Client;
        client.SetUserId(gameHost.ApplicationInfo.InstallId.ToString());
        client.SetEnvironmentId(Config.Environment.EnvironmentId);

        // What an earlier run fetched applies at once, without a report.
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(client.GetConfig(ConfigType) ?? client.AppConfig,
            new OrderedDictionary<string, string?>());

        await cloudServicesProvider.InitializeAndSignInAnonymously();

        var app = appAttributes.For(buildInfo, gameHost.InstallSettings());
        var user = new userAttributes(Device.AspectRatioScreen, Device.AspectRatioSafeArea, numberOfCompletedLevels != 0, numberOfCompletedLevels);

        client.FetchCompleted += OnFetchCompleted;
        Log($"[RemoteConfig]: Start fetching configs.{Environment.NewLine}{app}{Environment.NewLine}{user}{Environment.NewLine}");

        try
        {
            await client.FetchConfigsAsync(user, app, cancellationToken).WaitAsync(cancellationToken);
        }
        catch (Exception e)
        {
            gameHost.Diagnostics().Report(e, new AnalyticsEventProperties());
        }
    }

    /// <summary>Applies the client's application configuration to every property and sends what changed.</summary>
    public void OnSettingsUpdated()
    {
        var config = Client.AppConfig;
        var changes = new OrderedDictionary<string, string?>
        {
            ["assignmentId"] = config.AssignmentId,
            ["environmentId"] = config.EnvironmentId,
            ["environmentName"] = Config.Environment.EnvironmentName,
        };
        RemoteConfigRegistry.Instance.ReloadValuesForAllSettingsFromConfig(config, changes);

        foreach (var (name, value) in config.Members)
        {
            if (!name.StartsWith(ExperimentPropertyPrefixForRemoteConfig, StringComparison.Ordinal)) continue;
            var text = config.GetString(name, "");
            var key = ExperimentPropertyPrefixForLogging + name[ExperimentPropertyPrefixForRemoteConfig.Length..];
            if (text.Length == 0 || changes.ContainsKey(key)) continue;
            changes.Add(key, text);
        }

        var host = GameHost.Instance ?? throw new InvalidOperationException("Remote settings were applied before the game host exists.");
        RemoteConfigAnalytics.RemoteConfigApplied(host.Analytics(), changes);
    }

    private void OnFetchCompleted(RemoteConfigResponse response)
    {
        // Defaults and the cache were applied at start; only the server's answer counts.
        if (response.Origin != RemoteConfigOrigin.Remote) return;

        var config = Client.AppConfig;
        var received = new StringBuilder("[RemoteConfigReceivedFromServer]:").Append(Environment.NewLine)
            .Append("EnvironmentId: ").Append(config.EnvironmentId);
        foreach (var key in config.Keys) received.Append(Environment.NewLine).Append(key).Append(": ").Append(config.GetJson(key, "{}"));
        Log(received.ToString());

        LastUpdateTime = DateTime.UtcNow;
        OnSettingsUpdated();
        Log($"[RemoteConfigSettings]:{Environment.NewLine}{RemoteConfigRegistry.Instance.DumpAllSettings(Config.Environment)}");
    }

    private static void Log(string message) => Engine.Current.Log.Info(message);

    /// <summary>What the fetch tells the server about the child's screen and progress.</summary>
    public readonly record struct userAttributes(float screenRatio, float safeScreenRatio, bool anyLevelCompleted, int numberOfCompletedLevels)
    {
        public readonly float screenRatio = screenRatio;
        public readonly float safeScreenRatio = safeScreenRatio;
        public readonly bool anyLevelCompleted = anyLevelCompleted;
        public readonly int numberOfCompletedLevels = numberOfCompletedLevels;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"UserAttributes: screenRatio: {screenRatio}, safeScreenRatio: {safeScreenRatio}, anyLevelCompleted: {(anyLevelCompleted ? "True" : "False")}, numberOfCompletedLevels: {numberOfCompletedLevels}");
    }

    /// <summary>What the fetch tells the server about the build and the install.</summary>
    public readonly record struct appAttributes(int build_version_code, string identifier, string build_type, int install_version_code, int install_date)
    {
        public readonly int build_version_code = build_version_code;
        public readonly string identifier = identifier;
        public readonly string build_type = build_type;
        public readonly int install_version_code = install_version_code;
        public readonly int install_date = install_date;

        public static appAttributes For(BuildInfo buildInfo, IAppInstallSettings install) => new(
            buildInfo.Version.VersionCode,
            buildInfo.ApplicationIdentifier.ToString(),
            buildInfo.Store.ToString(),
            install.InstallAppVersion.VersionCode,
            int.Parse(install.InstallDate.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"AppAttributes: build_version_code: {build_version_code}, identifier: {identifier}, build_type: {build_type}, install_version_code: {install_version_code}, install_date: {install_date}");
    }
}
