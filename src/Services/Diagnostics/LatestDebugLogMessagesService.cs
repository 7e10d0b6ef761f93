using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using R3;

namespace Quorvel.Kit.Core.Diagnostics;

/// <summary>Keeps the latest lines of the debug log in memory, so crash records can carry them.</summary>
public sealed class LatestDebugLogMessagesService : IHostedService
{
    // A new run in the same process (a test) starts without what the last one left here.
    static LatestDebugLogMessagesService() => ProcessWideState.RegisterReset(Reset);

    public const int StorageLimit = 20;

    // One queue for the run, shared by every instance.
    private static readonly Queue<string> logMessagesQueue = new(StorageLimit);

    private IDisposable? subscription;

    /// <summary>The shared queue itself, oldest line first.</summary>
    public IReadOnlyCollection<string> LatestLogMessages => logMessagesQueue;

    /// <summary>Empties the shared queue (tests).</summary>
    public static void Reset() => logMessagesQueue.Clear();

    public Task StartAsync(CancellationToken cancellationToken)
    {
        subscription?.Dispose();
        subscription = Engine.Current.Log.Messages.Subscribe(entry => HandleLog(entry.Message, entry.StackTrace, entry.Type));
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        subscription?.Dispose();
        subscription = null;
        return Task.CompletedTask;
    }

    private static void HandleLog(string message, string stackTrace, LogType logType)
    {
        if (logMessagesQueue.Count >= StorageLimit) logMessagesQueue.Dequeue();
        logMessagesQueue.Enqueue($"[{logType}]: {message} \n {stackTrace}");
    }
}
