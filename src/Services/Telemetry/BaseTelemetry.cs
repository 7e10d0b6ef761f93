/*
 * Holds the name and properties of a telemetry item and leaves building the envelope to the
 * subclass.
 */
namespace Quorvel.Kit.ApplicationInsights;

public abstract class BaseTelemetry : ITelemetry
{
    protected BaseTelemetry() { }

    protected BaseTelemetry(string name) => Name = name;

    public string? Name { get; set; }

    public IDictionary<string, string?> Properties { get; set; } = new Dictionary<string, string?>();

    public abstract IEnvelope ToEnvelope();
}
