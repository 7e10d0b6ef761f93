using System.Collections.Concurrent;

namespace Quorvel.Platform.Tasks;

/// <summary>
/// The engine's synchronization context: everything posted to it runs on the main thread when the
/// frame loop pumps it, so every await in game code resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    /// <summary>A runaway chain of posts cannot freeze a frame; the rest waits for the next pump.</summary>
    private const int MaxCallbacksPerPump = 100_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly int mainThreadId;
    private readonly Action<Exception> onError;

    internal MainThreadContext(Action<Exception> onError)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        this.onError = onError;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public int PendingCount => queue.Count;

    /// <summary>Raised (on any thread) when work is posted, so an idle loop can wake up.</summary>
    public event Action? WorkPosted;

    public override void Post(SendOrPostCallback d, object? state)
    {
        queue.Enqueue((d, state));
        WorkPosted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted, including what those callbacks post in turn.</summary>
    public void Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (var i = 0; i < MaxCallbacksPerPump && queue.TryDequeue(out var item); i++)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { onError(e); }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
