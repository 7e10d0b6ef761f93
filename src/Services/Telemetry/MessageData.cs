/*
 * TraceEnvelope fills these objects from a TraceTelemetry and writes them out under literal
 * property names, so renaming a field here does not change the JSON.
 */
namespace Quorvel.Kit.ApplicationInsights;

#pragma warning disable IDE1006 // the wire names of the ingestion service
public sealed class MessageData
{
    public string baseType = TraceEnvelope.TypeName;
    public MessageBaseData baseData = new();
}

public sealed class MessageBaseData
{
    public string? name;
    public IDictionary<string, string?> properties = new Dictionary<string, string?>();
    public IDictionary<string, double> measurements = new Dictionary<string, double>();
    public string? message;
}
#pragma warning restore IDE1006
