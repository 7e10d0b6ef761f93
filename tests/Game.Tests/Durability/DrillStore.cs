using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Game.Testing;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Game.Tests.Durability;

/// <summary>A data folder for runs of the game with the store drill, and what a kill left in it.</summary>
public sealed class DrillStore : IDisposable
{
    private readonly string sandbox = Path.Combine(Path.GetTempPath(), "quorvel-drill-" + Guid.NewGuid().ToString("N"));

    public DrillStore()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(HomeFolder);
    }

    public string DataFolder => Path.Combine(sandbox, "data");

    public string HomeFolder => Path.Combine(sandbox, "home");

    public string PrefsFile => Path.Combine(DataFolder, FilePreferenceStore.DefaultFileName);

    public GameProcess Start() => GameProcess.Start(DataFolder, HomeFolder);

    /// <summary>Waits until a save is under way: its temporary file exists, or the file itself changes (a save
    /// that writes in place). The engine saves about a second after the drill's changes once the game runs its
    /// frames; false when no save came within half a minute.</summary>
    public bool WaitForSaveToStart()
    {
        var temporary = PrefsFile + ".tmp";
        var before = Stamp();
        return SpinUntil(() => File.Exists(temporary) || Stamp() != before);
    }

    /// <summary>Waits until no save is under way (no temporary file).</summary>
    public bool WaitForSaveToEnd()
    {
        var temporary = PrefsFile + ".tmp";
        return SpinUntil(() => !File.Exists(temporary));
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            Thread.SpinWait(50);
        }
        return false;
    }

    private (long, DateTime) Stamp()
    {
        var file = new FileInfo(PrefsFile);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
    }

    /// <summary>The drill's counter as the next start reads it (0 before the drill's first save); fails when
    /// the file does not parse or its values do not come from one save.</summary>
    public long ReadCounter(string context)
    {
        if (!File.Exists(PrefsFile)) return 0;
        Dictionary<string, string>? values;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(PrefsFile), new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() });
        }
        catch (JsonException e)
        {
            throw new Xunit.Sdk.XunitException($"{context}: the preferences file is torn: {e.Message}");
        }
        Assert.NotNull(values);
        // The game itself takes it as it is, nothing moved aside.
        Assert.Null(new FilePreferenceStore(DataFolder, new DebugLog()).MovedAsideTo);
        if (!values.TryGetValue(StoreDrill.CounterKey, out var counterText)) return 0;
        var counter = long.Parse(counterText);
        Assert.True(values.GetValueOrDefault(StoreDrill.BulkKey) == StoreDrill.BulkFor(counter),
            $"{context}: the bulk value does not go with counter {counter}: the file mixes two saves.");
        return counter;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(sandbox, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
