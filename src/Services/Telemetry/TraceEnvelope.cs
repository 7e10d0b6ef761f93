/*
 * Turns a TraceTelemetry into the data part of a JSON envelope. The constructor rejects null,
 * hands the type name to the base class and keeps the item's values in Data. WriteData later
 * writes that object property by property through the writer it is given.
 */
using System.Text.Json;

namespace Quorvel.Kit.ApplicationInsights;

public sealed class TraceEnvelope : Envelope
{
    public const string TypeName = "MessageData";

    public TraceEnvelope(TraceTelemetry traceTelemetry)
    {
        ArgumentNullException.ThrowIfNull(traceTelemetry);
        Initialize(TypeName);
        // Measurements is the telemetry item's own dictionary, so an entry added to it before
        // WriteData runs is written too.
        Data = new MessageData
        {
            baseType = TypeName,
            baseData = new MessageBaseData
            {
                name = traceTelemetry.Name,
                properties = traceTelemetry.Properties,
                measurements = traceTelemetry.Measurements,
                message = traceTelemetry.Message,
            },
        };
    }

    public MessageData Data { get; }

    protected override void WriteData(Utf8JsonWriter writer)
    {
        writer.WritePropertyName("data");
        writer.WriteStartObject();
        writer.WriteString("baseType", Data.baseType);
        writer.WritePropertyName("baseData");
        writer.WriteStartObject();
        writer.WriteString("name", Data.baseData.name);
        writer.WritePropertyName("properties");
        WriteStrings(writer, Data.baseData.properties);
        writer.WritePropertyName("measurements");
        writer.WriteStartObject();
        // Each value must be finite, since Utf8JsonWriter throws ArgumentException for NaN and
        // infinities.
        foreach (var (key, value) in Data.baseData.measurements) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteString("message", Data.baseData.message);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
