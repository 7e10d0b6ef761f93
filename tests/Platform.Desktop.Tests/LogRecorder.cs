/*
 * Collects what code under test writes to a debug log, by subscribing to its messages for as long
 * as the recorder lives.
 */
using Quorvel.Platform.Diagnostics;
using R3;

namespace Quorvel.Platform.Desktop.Tests;

/// <summary>A debug log that keeps every entry, for assertions.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly IDisposable subscription;

    public LogRecorder()
    {
        // Property initialisers run before the constructor body, so Log and Entries both exist by
        // now.
        subscription = Log.Messages.Subscribe(Entries.Add);
    }

    public DebugLog Log { get; } = new();

    public List<LogEntry> Entries { get; } = new();

    /// <summary>
    /// The filter runs anew on each enumeration, so it includes entries logged since the last look.
    /// </summary>
    public IEnumerable<LogEntry> Problems => Entries.Where(e => e.Type is LogType.Warning or LogType.Error or LogType.Exception);

    public void Dispose()
    {
        subscription.Dispose();
        Log.Dispose();
    }
}
