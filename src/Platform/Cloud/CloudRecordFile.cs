using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Where a cloud stand-in keeps what it was asked to do: one JSON object per line in a file of the user
/// data folder, and the same records in memory. With no data folder nothing is written to disk.
/// A record that cannot be written to the file (a read-only folder, a full disk) is kept in memory only: the
/// first such failure is reported to the debug log, and the game goes on. Writing is tried again with each
/// record, and once it works again a later failure is reported again.
/// </summary>
public sealed class CloudRecordFile
{
    private static readonly JsonSerializerOptions LineOptions = JsonContracts.Records.Options;

    private readonly List<JsonObject> records = new();
    private readonly object gate = new();
    private readonly DebugLog? log;
    private bool failing;

    /// <param name="log">Where a failed write is reported; none means the log of the engine on the calling
    /// thread, or the fallback log.</param>
    public CloudRecordFile(string dataFolder, string fileName, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(fileName);
        FilePath = dataFolder.Length == 0 ? null : Path.Combine(dataFolder, fileName);
        this.log = log;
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
        string? problem = null;
        lock (gate)
        {
            records.Add(record);
            if (FilePath is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, record.ToJsonString(LineOptions) + "\n");
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing) problem = e.Message;
                failing = true;
            }
        }
        // Outside the lock: the crash reporter turns an error line into a record of its own.
        if (problem is not null)
        {
            (log ?? Engine.CurrentOrNull?.Log ?? DebugLog.Fallback).Error(
                $"'{FilePath}' cannot be written ({problem}); the record of '{call}' and the ones after it are kept in memory only until it can.");
        }
    }
}
