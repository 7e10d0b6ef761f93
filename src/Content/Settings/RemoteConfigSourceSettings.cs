using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Json;

namespace Quorvel.Content.Settings;

/// <summary>
/// Where the remote configuration comes from and the beta club's default address, read from the settings
/// file shipped in this assembly. The fetch endpoint can be moved with an environment variable (a local
/// test server); it must be https, or http to this machine.
/// </summary>
public sealed class RemoteConfigSourceSettings
{
    public const string FetchEndpointVariable = "QUORVEL_REMOTE_CONFIG_ENDPOINT";

    private const string ResourceName = "Quorvel.Content.Settings.remote-config.json";

    private static readonly JsonSerializerOptions Options = JsonContracts.Records.NewOptions(comments: JsonCommentHandling.Skip);

    [JsonPropertyName("fetchEndpoint")]
    public string FetchEndpoint { get; init; } = "";

    [JsonPropertyName("betaClubApiEndpoint")]
    public string BetaClubApiEndpoint { get; init; } = "";

    /// <summary>The fetch endpoint, or null to read the local document instead.</summary>
    public Uri? FetchUri => FetchEndpoint.Length == 0 ? null : new Uri(FetchEndpoint, UriKind.Absolute);

    public static RemoteConfigSourceSettings Load(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = JsonSerializer.Deserialize<RemoteConfigSourceSettings>(HostSettingsContent.ReadResource(ResourceName), Options)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is empty.");
        if (!IsSecureOrLocal(settings.BetaClubApiEndpoint, allowEmpty: true))
            throw new InvalidOperationException($"The settings file '{ResourceName}' has a beta club address that is not https.");
        if (!IsSecureOrLocal(settings.FetchEndpoint, allowEmpty: true))
            throw new InvalidOperationException($"The settings file '{ResourceName}' has a fetch endpoint that is not https.");

        var overridden = environment(FetchEndpointVariable);
        if (string.IsNullOrWhiteSpace(overridden)) return settings;
        if (!IsSecureOrLocal(overridden, allowEmpty: false))
            throw new InvalidOperationException($"The environment variable {FetchEndpointVariable} is not an https address (or http to this machine).");
        return new RemoteConfigSourceSettings { FetchEndpoint = overridden, BetaClubApiEndpoint = settings.BetaClubApiEndpoint };
    }

    public override string ToString() => $"{nameof(RemoteConfigSourceSettings)} {{ Fetch = {(FetchEndpoint.Length == 0 ? "local document" : FetchEndpoint)} }}";

    private static bool IsSecureOrLocal(string value, bool allowEmpty) =>
        value.Length == 0 ? allowEmpty : Uri.TryCreate(value, UriKind.Absolute, out var uri) && RemoteConfigClient.IsAllowedEndpoint(uri);
}
