namespace Quorvel.Kit.ApplicationInsights;

public interface IEnvelope
{
    /// <summary>The JSON text of the envelope, or null when it cannot be sent (no instrumentation key).</summary>
    string? ToPayload();

    void SetContext(string instrumentationKey, IDictionary<string, string?> tags);
}
