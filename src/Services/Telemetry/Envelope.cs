/*
 * Builds the JSON text of one telemetry item. Initialize sets name and time, SetContext adds key
 * and tags, and ToPayload then writes these common members and calls WriteData for the rest, so
 * both must have run before it.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;

namespace Quorvel.Kit.ApplicationInsights;

/// <summary>The outer object of one telemetry request: key, time, name, context tags and the data of the subclass.</summary>
public abstract class Envelope : IEnvelope
{
    protected string? iKey;
    protected DateTime time;
    protected string? name;
    protected IDictionary<string, string?> tags = new Dictionary<string, string?>();

    public string? InstrumentationKey => iKey;
    public DateTime Time => time;
    public string? Name => name;
    public IDictionary<string, string?> Tags => tags;

    /// <summary>
    /// The time is taken here, so later waiting or resending does not change it.
    /// </summary>
    protected void Initialize(string envelopeName)
    {
        name = envelopeName;
        time = DateTime.UtcNow;
    }

    /// <summary>
    /// Keeps the given dictionary itself and not a copy; later changes to it would reach the
    /// payload.
    /// </summary>
    public void SetContext(string instrumentationKey, IDictionary<string, string?> tags)
    {
        iKey = instrumentationKey;
        this.tags = tags ?? throw new ArgumentNullException(nameof(tags));
    }

    public string? ToPayload()
    {
        // Without a key there is no payload: the error is logged and null tells the caller to give
        // up.
        if (string.IsNullOrEmpty(iKey))
        {
            (Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Error("An Application Insights Instrumentation Key is required to generate a payload.");
            return null;
        }

        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read, because disposing the writer
        // flushes its last bytes.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("iKey", iKey);
            // Marks the time as UTC without shifting it, so the text ends in "Z".
            writer.WriteString("time", DateTime.SpecifyKind(time, DateTimeKind.Utc).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WritePropertyName("tags");
            WriteStrings(writer, tags);
            WriteData(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the subclass's own members into the open envelope object.</summary>
    protected abstract void WriteData(Utf8JsonWriter writer);

    protected static void WriteStrings(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, string?>> pairs)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in pairs)
        {
            // A null value is written as JSON null, so its key still appears.
            if (value is null) writer.WriteNull(key);
            else writer.WriteString(key, value);
        }
        writer.WriteEndObject();
    }
}
