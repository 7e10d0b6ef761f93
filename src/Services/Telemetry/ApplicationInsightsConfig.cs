using System.Text.Json.Serialization;

namespace Quorvel.Kit.ApplicationInsights;

/// <summary>The telemetry client's settings asset: the instrumentation key and the ingestion endpoint.</summary>
public sealed class ApplicationInsightsConfig
{
    public const string Address = "ApplicationInsightsConfig";

    [JsonPropertyName("instrumentationKey")]
    public string InstrumentationKey { get; init; } = "";

    /// <summary>The full ingestion URL, ending in "/v2/track".</summary>
    [JsonPropertyName("telemetryEndpoint")]
    public string TelemetryEndpoint { get; init; } = "";

    // The key is not printed.
    public override string ToString() => $"{nameof(ApplicationInsightsConfig)} {{ TelemetryEndpoint = {TelemetryEndpoint} }}";
}
