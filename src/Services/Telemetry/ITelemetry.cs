namespace Quorvel.Kit.ApplicationInsights;

/// <summary>One item of telemetry that can become an envelope on the wire.</summary>
public interface ITelemetry
{
    IEnvelope ToEnvelope();
}
