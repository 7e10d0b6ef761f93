using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Where a cloud stand-in keeps what it was asked to do: one JSON object per line in a file of the user
/// data folder, and the same records in memory. With no data folder nothing is written to disk.
/// </summary>
public sealed class CloudRecordFile
{
    private readonly List<JsonObject> records = new();
    private readonly object gate = new();

    public CloudRecordFile(string dataFolder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(fileName);
        FilePath = dataFolder.Length == 0 ? null : Path.Combine(dataFolder, fileName);
    }

    /// <summary>Null when there is no data folder.</summary>
    public string? FilePath { get; }

    /// <summary>When set, every call of the stand-in throws a <see cref="CloudServiceException"/> (tests).</summary>
    public bool Fail { get; set; }

    public IReadOnlyList<JsonObject> Records
    {
        get { lock (gate) return records.ToList(); }
    }

    public void Append(string call, JsonObject fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        if (Fail) throw new CloudServiceException($"The cloud service refused '{call}'.");
        var record = new JsonObject { ["time"] = DateTime.UtcNow.ToString("O"), ["call"] = call };
        foreach (var (key, value) in fields.ToList())
        {
            fields.Remove(key);
            record[key] = value;
        }
        lock (gate)
        {
            records.Add(record);
            if (FilePath is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, record.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n");
        }
    }
}
