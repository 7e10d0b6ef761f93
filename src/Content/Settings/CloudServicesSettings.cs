using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Kit.ApplicationInsights;
using Quorvel.Kit.Core.ApplicationGroup;
using Quorvel.Kit.Core.China;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;

namespace Quorvel.Content.Settings;

/// <summary>
/// The app-group salt, the telemetry key and the endpoints of the services the game posts to, read from the
/// settings file shipped in this assembly. Endpoints can be moved with environment variables (a local test
/// server, a staging host). Keys and salts are never printed.
/// </summary>
public sealed class CloudServicesSettings
{
    public const string TelemetryEndpointVariable = "QUORVEL_TELEMETRY_ENDPOINT";
    public const string InstallCounterEndpointVariable = "QUORVEL_INSTALL_COUNTER_ENDPOINT";

    /// <summary>A deployment's telemetry key in place of the shipped (empty) one.</summary>
    public const string TelemetryKeyVariable = "QUORVEL_TELEMETRY_KEY";

    private static readonly JsonSerializerOptions JsonOptions = JsonContracts.Records.NewOptions(comments: JsonCommentHandling.Skip);
    public const int AppGroupSaltLength = 12;

    private const string ResourceName = "Quorvel.Content.Settings.cloud-services.json";

    [JsonPropertyName("appGroupSalt")]
    public string AppGroupSalt { get; init; } = "";

    [JsonPropertyName("telemetry")]
    public ApplicationInsightsConfig Telemetry { get; init; } = new();

    [JsonPropertyName("installCounterEndpoint")]
    public string InstallCounterEndpoint { get; init; } = "";

    public static CloudServicesSettings Load(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        using var stream = typeof(CloudServicesSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is missing from the content.");
        var settings = JsonSerializer.Deserialize<CloudServicesSettings>(stream, JsonOptions)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is empty.");
        if (settings.AppGroupSalt.Length != AppGroupSaltLength)
            throw new InvalidOperationException($"The settings file '{ResourceName}' has no app group salt of {AppGroupSaltLength} characters.");

        return new CloudServicesSettings
        {
            AppGroupSalt = settings.AppGroupSalt,
            Telemetry = new ApplicationInsightsConfig
            {
                InstrumentationKey = environment(TelemetryKeyVariable) is { Length: > 0 } key ? key.Trim() : settings.Telemetry.InstrumentationKey,
                TelemetryEndpoint = Endpoint(environment, TelemetryEndpointVariable, settings.Telemetry.TelemetryEndpoint),
            },
            InstallCounterEndpoint = Endpoint(environment, InstallCounterEndpointVariable, settings.InstallCounterEndpoint),
        };
    }

    public AppGroupSettings AppGroupFor(RuntimePlatform platform) => new() { Salt = AppGroupSalt, Platform = platform };

    public InstallCounterSettings InstallCounter => new(InstallCounterEndpoint);

    public override string ToString() =>
        $"{nameof(CloudServicesSettings)} {{ Telemetry = {Telemetry.TelemetryEndpoint}, InstallCounter = {InstallCounterEndpoint} }}";

    // An override must be an absolute https address; plain http only to this machine.
    private static string Endpoint(Func<string, string?> environment, string variable, string shipped)
    {
        var value = environment(variable);
        if (string.IsNullOrWhiteSpace(value)) return shipped;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return uri.ToString();
        throw new InvalidOperationException($"The environment variable {variable} is not an https address (or http to this machine).");
    }
}
