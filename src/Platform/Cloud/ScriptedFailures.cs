namespace Quorvel.Platform.Cloud;

/// <summary>
/// Failures that one cloud call will raise instead of doing its work, so tests can walk the game's
/// failure paths: queued ones are used up one per call, then <see cref="Always"/> (when set) fails every call.
/// </summary>
public sealed class ScriptedFailures
{
    private readonly Queue<Func<Exception>> queued = new();

    /// <summary>Fails every call once the queue is empty; null lets calls through.</summary>
    public Func<Exception>? Always { get; set; }

    public int Pending => queued.Count;

    /// <summary>The next call throws <paramref name="failure"/>.</summary>
    public ScriptedFailures Enqueue(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        queued.Enqueue(() => failure);
        return this;
    }

    /// <summary>The next <paramref name="count"/> calls each throw a new exception from <paramref name="failure"/>.</summary>
    public ScriptedFailures Enqueue(int count, Func<Exception> failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        for (var i = 0; i < count; i++) queued.Enqueue(failure);
        return this;
    }

    public void Clear()
    {
        queued.Clear();
        Always = null;
    }

    internal void ThrowIfScripted()
    {
        if (queued.TryDequeue(out var next)) throw next();
        if (Always is { } always) throw always();
    }
}
