/*
 * Tests RemoteConfigService from its constructor to the event, log lines and reports that a fetch
 * leaves behind. The outer class fetches over HTTP from a RemoteConfigServer, while the nested
 * classes start from a cached document and use no server. Each test builds its service after the
 * bed, because the bed resets the registry and places the cache first. The fetch then runs on the
 * bed's harness, and the assertions read what the bed recorded.
 */
using System.Globalization;
using System.Text.Json;
using Olvane.App.Configuration;
using Olvane.Multiplication.App.Configuration;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Cloud;

namespace Quorvel.Services.Tests.RemoteConfig;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These need that because the registry and
/// LastUpdateTime are static and shared by the whole process.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly RemoteConfigTestBed bed;
    /// <summary>
    /// Started by the field initializer, so Endpoint is already known when the constructor body
    /// hands it to the cloud client.
    /// </summary>
    private readonly RemoteConfigServer server = RemoteConfigServer.Start();

    public RemoteConfigServiceTests() : this(null)
    {
    }

    /// <summary>
    /// Private because xUnit accepts only one public constructor on a test class; the public one
    /// passes null, which means no cache file.
    /// </summary>
    private RemoteConfigServiceTests(string? cache)
    {
        bed = new RemoteConfigTestBed(cache);
        bed.Cloud.RemoteConfig.Endpoint = server.Endpoint;
    }

    public void Dispose()
    {
        server.Dispose();
        bed.Dispose();
    }

    private RemoteConfigService NewService(int completedLevels = 0) => new(completedLevels, bed.NewProvider(), RemoteConfigTestBed.Production);

    /// <summary>
    /// Blocks until the fetch task is done, so a test can assert straight afterwards. An exception
    /// that leaves the fetch fails the test here.
    /// </summary>
    private void Fetch(RemoteConfigService service, CancellationToken cancellationToken = default) =>
        bed.Bed.Run(() => service.InitializeAndFetchConfig(bed.Bed.Host, cancellationToken));

    /// <summary>
    /// Also checks the count: reading this fails the test when the event was sent twice or not at
    /// all.
    /// </summary>
    private IDictionary<string, string?> Applied => Assert.Single(bed.Events, e => e.Name == "RemoteConfigApplied").Properties;

    [Fact]
    public void The_fetch_sends_the_user_and_app_attributes_and_reports_what_the_answer_changed()
    {
        bed.Install.InstallAppVersion = new BuildVersion(14, 2, 0, 3);
        bed.Install.InstallDate = new DateTime(2024, 3, 9, 17, 45, 0, DateTimeKind.Utc);
        // Six settings come in but only four reach the event. PushRequests.Enabled is already true
        // by default, so it is no change, and the experiment with an empty value is left out.
        server.Answer = """
            { "environmentId": "5e3f1c2a-prod", "assignmentId": "assignment-7", "configs": { "settings": {
              "Economy.RewardForSlime": 3, "RateUs.Mode": "Default", "PushRequests.Enabled": true,
              "ZZExperiment.MapVariant": "B", "ZZExperiment.Empty": "", "ZZExperiment.Level": 4 } } }
            """;
        var service = NewService(completedLevels: 12);

        Fetch(service);

        var request = JsonDocument.Parse(Assert.Single(server.Bodies)).RootElement;
        Assert.Equal(ServiceTestInstallId, request.GetProperty("userId").GetString());
        Assert.Equal("5e3f1c2a-prod", request.GetProperty("environmentId").GetString());
        var user = request.GetProperty("attributes").GetProperty("user");
        // Compares the names as a sequence, so a reordered, missing or extra attribute fails.
        Assert.Equal(["screenRatio", "safeScreenRatio", "anyLevelCompleted", "numberOfCompletedLevels"], user.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1.78f, user.GetProperty("screenRatio").GetSingle());
        Assert.True(user.GetProperty("anyLevelCompleted").GetBoolean());
        Assert.Equal(12, user.GetProperty("numberOfCompletedLevels").GetInt32());
        // Compares the raw JSON text, which fixes the member order and the number format as well
        // as the values.
        Assert.Equal("""{"build_version_code":1020304,"identifier":"com.quorvel.drennet","build_type":"GooglePlay","install_version_code":14020003,"install_date":20240309}""",
            request.GetProperty("attributes").GetProperty("app").GetRawText());

        // CustomEventId is copied from the event itself, so only its presence is checked. Dots in
        // setting names turn into underscores and numbers into text, as in Economy_RewardForSlime
        // with "3". Dictionary equality ignores order, so the keys are compared again below.
        Assert.Equal(new Dictionary<string, string?>
        {
            ["CustomEventId"] = Applied["CustomEventId"],
            ["assignmentId"] = "assignment-7",
            ["environmentId"] = "5e3f1c2a-prod",
            ["environmentName"] = "production",
            ["RateUs_Mode"] = "Default",
            ["Economy_RewardForSlime"] = "3",
            ["ZZExperiment_MapVariant"] = "B",
            ["ZZExperiment_Level"] = "4",
        }, Applied);
        // The environment first, then the changes in registration order, then the experiments in the server's order.
        Assert.Equal(["CustomEventId", "assignmentId", "environmentId", "environmentName", "RateUs_Mode", "Economy_RewardForSlime",
            "ZZExperiment_MapVariant", "ZZExperiment_Level"], Applied.Keys);
        Assert.Equal(3, service.Config.Economy.RewardForSlime.Value);
        Assert.Equal(RateUsModeType.Default, service.Config.Rating.RateUsMode.Value);
        // The time comes from the clock during the fetch, so a one-minute window is accepted
        // instead of an exact value.
        Assert.InRange(RemoteConfigService.LastUpdateTime, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
        Assert.Empty(bed.Diagnostics.Reports);

        // Takes a snapshot, because InfoLines filters the log anew on each enumeration.
        var lines = bed.InfoLines.ToList();
        Assert.Contains(
            "[RemoteConfig]: Start fetching configs." + Environment.NewLine +
            "AppAttributes: build_version_code: 1020304, identifier: com.quorvel.drennet, build_type: GooglePlay, install_version_code: 14020003, install_date: 20240309" + Environment.NewLine +
            "UserAttributes: screenRatio: 1.78, safeScreenRatio: 1.78, anyLevelCompleted: True, numberOfCompletedLevels: 12" + Environment.NewLine, lines);
        // Only the start of the entry is compared, which shows that the environment comes first
        // and the settings follow in the server's order.
        Assert.Contains(lines, l => l.StartsWith("[RemoteConfigReceivedFromServer]:" + Environment.NewLine + "EnvironmentId: 5e3f1c2a-prod"
            + Environment.NewLine + "Economy.RewardForSlime: 3", StringComparison.Ordinal));
        // This entry lists the settings in force, so the new value is searched for anywhere after
        // the heading.
        Assert.Contains(lines, l => l.StartsWith("[RemoteConfigSettings]:" + Environment.NewLine + "EnvironmentId: 5e3f1c2a-prod", StringComparison.Ordinal)
            && l.Contains("Economy.RewardForSlime: 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// The "D" format is the hyphenated form of the GUID, and the request must carry it as userId.
    /// </summary>
    private static string ServiceTestInstallId => Quorvel.Services.Tests.Support.ServiceTestBed.InstallId.ToString("D");

    [Fact]
    public void An_answer_that_changes_nothing_still_sends_the_environment_and_the_never_installed_date_is_10101()
    {
        var service = NewService();

        Fetch(service);

        // The default answer has no environmentId member, so the one in the event cannot have come
        // from the server.
        Assert.Equal(["CustomEventId", "assignmentId", "environmentId", "environmentName"], Applied.Keys);
        var app = JsonDocument.Parse(Assert.Single(server.Bodies)).RootElement.GetProperty("attributes");
        // DateTime.MinValue is 1 January of year 1, and year * 10000 + month * 100 + day gives
        // 10000 + 100 + 1 = 10101.
        Assert.Equal(10101, app.GetProperty("app").GetProperty("install_date").GetInt32());
        Assert.False(app.GetProperty("user").GetProperty("anyLevelCompleted").GetBoolean());
        Assert.Equal(0, app.GetProperty("user").GetProperty("numberOfCompletedLevels").GetInt32());
    }

    /// <summary>
    /// The two cases fail at different points: the first has a readable body under an error status,
    /// the second a success status with a body that is not JSON. Both must end in the same
    /// exception type.
    /// </summary>
    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "not a configuration")]
    public void A_failed_fetch_keeps_the_values_is_reported_once_and_sends_nothing(int status, string answer)
    {
        server.Status = status;
        server.Answer = answer;
        var service = NewService();

        Fetch(service);

        var report = Assert.Single(bed.Diagnostics.Reports);
        Assert.IsType<CloudRequestFailedException>(report.Exception);
        Assert.Equal(["CustomEventId"], report.Properties.ToDictionary().Keys);
        Assert.DoesNotContain(bed.Events, e => e.Name == "RemoteConfigApplied");
        // 2 is the built-in default, which stays in force because there was neither a cache nor a
        // usable answer.
        Assert.Equal(2, service.Config.Economy.RewardForSlime.Value);
        // A failed fetch must not count as an update, so the time still has its unset value.
        Assert.Equal(DateTime.MinValue, RemoteConfigService.LastUpdateTime);
    }

    [Fact]
    public void Cancelling_while_the_server_is_slow_is_reported_once_and_the_start_goes_on()
    {
        // Nothing in the test completes this source, so the request can end only through the
        // cancellation or when the server is disposed.
        server.Hold = new TaskCompletionSource();
        using var startUp = new CancellationTokenSource();
        var service = NewService();
        var fetching = bed.Bed.Harness.Start(() => service.InitializeAndFetchConfig(bed.Bed.Host, startUp.Token));
        // The server records the body before it waits, so one recorded body proves that the
        // request is in flight. Cancelling earlier could stop the fetch before it sends anything.
        bed.Bed.RunUntil(() => server.Bodies.Count == 1, "The request");

        startUp.Cancel();
        bed.Bed.RunUntil(() => fetching.IsCompleted, "The fetch");

        // The cancellation must not escape: the task ends as completed, not as cancelled, and the
        // only trace is the report.
        Assert.True(fetching.IsCompletedSuccessfully);
        // Accepts derived types too, since HTTP calls usually signal cancellation with
        // TaskCanceledException.
        Assert.IsAssignableFrom<OperationCanceledException>(Assert.Single(bed.Diagnostics.Reports).Exception);
        Assert.DoesNotContain(bed.Events, e => e.Name == "RemoteConfigApplied");
    }

    [Fact]
    public void Without_the_install_settings_in_the_host_the_fetch_says_what_is_missing()
    {
        var service = NewService();
        // Unlike a failed request, which is only reported, a missing registration throws out of
        // the fetch to the caller.
        var failure = Assert.Throws<InvalidOperationException>(
            () => bed.Bed.Run(() => service.InitializeAndFetchConfig(new HostWithoutInstallSettings(bed.Bed.Host), CancellationToken.None)));
        Assert.Contains("install settings", failure.Message);
    }

    // The host of a game whose state has not registered its install facts.
    private sealed class HostWithoutInstallSettings(IGameHost host) : IGameHost
    {
        public BuildInfo BuildInfo => host.BuildInfo;
        public ApplicationInfo ApplicationInfo => host.ApplicationInfo;
        public Quorvel.Kit.Core.ApplicationGroup.AppGroup AppGroup => host.AppGroup;
        public Quorvel.Kit.Core.Audio.AudioManager Audio => host.Audio;
        public Quorvel.Kit.Core.Localization.AppLocalization Localization => host.Localization;
        public Quorvel.Kit.Core.Preferences.IPreferencesProvider Preferences => host.Preferences;
        /// <summary>
        /// Answers null for the install settings alone and forwards every other lookup, so the
        /// failure can only come from that one service.
        /// </summary>
        public object? GetService(Type serviceType) => serviceType == typeof(Quorvel.DRN.GameState.IAppInstallSettings) ? null : host.GetService(serviceType);
        public IGameHost RegisterService<T>(T implementationInstance) => host.RegisterService(implementationInstance);
        public Task StopAsync(CancellationToken cancellationToken) => host.StopAsync(cancellationToken);
    }

    [Fact]
    public void The_constructor_registers_the_root_and_then_names_a_missing_provider()
    {
        // ParamName shows which argument was refused, so each call passes exactly one null.
        Assert.Equal("cloudServicesProvider", Assert.Throws<ArgumentNullException>(
            () => new RemoteConfigService(0, null!, RemoteConfigTestBed.Production)).ParamName);
        Assert.Equal("environment", Assert.Throws<ArgumentNullException>(() => new RemoteConfigService(0, bed.NewProvider(), null!)).ParamName);
        // Both constructor calls threw, yet the registry has entries. The bed had reset it, so
        // registration must happen before the arguments are checked.
        Assert.NotEmpty(RemoteConfigRegistry.Instance.Properties);
    }

    [Fact]
    public void The_start_up_event_names_the_cloud_state_and_the_sign_in()
    {
        // The bed obtains the cloud services but does not initialize them or sign in, hence
        // "Uninitialized" and "False" below.
        RemoteConfigAnalytics.RemoteConfigLoadedOnStart(bed.Analytics, wasLoadedBeforeMainScene: false, TimeSpan.FromSeconds(2.5));

        var properties = Assert.Single(bed.Events).Properties;
        Assert.Equal(["CustomEventId", "wasLoadedBeforeMainScene", "durationInSeconds", "cloudServicesState", "isSignedIn"], properties.Keys);
        Assert.Equal(("False", "2.5", "Uninitialized", "False"),
            (properties["wasLoadedBeforeMainScene"], properties["durationInSeconds"], properties["cloudServicesState"], properties["isSignedIn"]));
    }

    /// <summary>Runs of the game that start from what an earlier run cached.</summary>
    [Collection(ProcessWideStatics.Name)]
    public sealed class FromTheCache : IDisposable
    {
        /// <summary>
        /// The bed writes this document to the cache file before it creates the cloud services. 5
        /// differs from the default of 2, so a cached value can be told from an untouched one.
        /// </summary>
        private readonly RemoteConfigTestBed bed = new(RemoteConfigTestBed.Document("\"Economy.RewardForSlime\": 5, \"ZZExperiment.Map\": \"B\""));

        public void Dispose() => bed.Dispose();

        [Fact]
        public void Cached_values_apply_at_once_and_a_cached_answer_neither_reports_nor_stores_a_time()
        {
            // The constructor alone applies the cached values, so the next line can check them
            // before any fetch.
            var service = new RemoteConfigService(0, bed.NewProvider(), RemoteConfigTestBed.Production);
            Assert.Equal(5, service.Config.Economy.RewardForSlime.Value);

            // No server and no local document: the client answers with its cache.
            bed.Bed.Run(() => service.InitializeAndFetchConfig(bed.Bed.Host, CancellationToken.None));

            // Confirms which source answered; without this, the value 5 alone could not tell a
            // cached answer from a remote one.
            Assert.Equal(RemoteConfigOrigin.Cached, bed.Cloud.RemoteConfig.Origin);
            Assert.Equal(5, service.Config.Economy.RewardForSlime.Value);
            Assert.DoesNotContain(bed.Events, e => e.Name == "RemoteConfigApplied");
            Assert.Empty(bed.Diagnostics.Reports);
            // The key must be absent altogether, since a cached answer says nothing about when the
            // server was last reached.
            Assert.False(bed.Bed.PreferenceStore.HasKey(RemoteConfigService.LastUpdateTimeKeyName));
            Assert.DoesNotContain(bed.InfoLines, l => l.StartsWith("[RemoteConfigReceivedFromServer]", StringComparison.Ordinal));
        }
    }

    /// <summary>A run whose cache and whose server answer both hold values of the wrong JSON type.</summary>
    [Collection(ProcessWideStatics.Name)]
    public sealed class WrongTypes : IDisposable
    {
        /// <summary>
        /// Both values are valid JSON, so the document parses and only the type check can refuse
        /// them: 0 is not a boolean and 3.5 is not an integer.
        /// </summary>
        private const string Settings = "\"PushRequests.Enabled\": 0, \"Economy.RewardForSlime\": 3.5";
        private readonly RemoteConfigTestBed bed = new(RemoteConfigTestBed.Document(Settings));

        public void Dispose() => bed.Dispose();

        [Fact]
        public void Each_is_reported_once_for_the_cached_values_and_once_for_the_answer()
        {
            // The constructor reads the cached values and makes the first two reports. The
            // document is written afterwards and gives the fetch a remote answer with the same
            // faults, which makes the other two.
            var service = new RemoteConfigService(0, bed.NewProvider(), RemoteConfigTestBed.Production);
            // The answer comes from the local document, as a server's would.
            File.WriteAllText(Path.Combine(bed.Bed.DataFolder, RemoteConfigClient.DocumentFileName), RemoteConfigTestBed.Document(Settings));

            bed.Bed.Run(() => service.InitializeAndFetchConfig(bed.Bed.Host, CancellationToken.None));

            Assert.Equal(RemoteConfigOrigin.Remote, bed.Cloud.RemoteConfig.Origin);
            // Four reports in sequence: the first pair from the cache, the second from the answer.
            // A repeated fault is therefore not suppressed.
            Assert.Equal([("PushRequests.Enabled", "boolean"), ("Economy.RewardForSlime", "integer"), ("PushRequests.Enabled", "boolean"), ("Economy.RewardForSlime", "integer")],
                bed.Diagnostics.Reports.Select(r => (r.Properties.ToDictionary()["ConfigKeyName"], r.Properties.ToDictionary()["expectedType"])));
            // A refused value is not converted: 0 does not become false and 3.5 does not become 3,
            // so both settings keep their defaults.
            Assert.True(service.Config.PushNotification.IsEnabled.Value);
            Assert.Equal(2, service.Config.Economy.RewardForSlime.Value);
        }
    }
}
