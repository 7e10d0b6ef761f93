namespace Quorvel.Kit.ApplicationInsights;

/// <summary>An event or a report as a trace message: its name is also its message.</summary>
public sealed class TraceTelemetry : BaseTelemetry
{
    public TraceTelemetry(string message) : base(message) => Message = message;

    public IDictionary<string, double> Measurements { get; } = new Dictionary<string, double>();

    public string Message { get; set; }

    public override IEnvelope ToEnvelope() => new TraceEnvelope(this);
}
