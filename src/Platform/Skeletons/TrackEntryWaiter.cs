namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Done when a track entry first completes or, when <c>includeEnd</c> is set, when it ends before that.
/// An entry that already completed (or ended, with <c>includeEnd</c>) is done at once: waiting on it
/// would otherwise never finish. Poll <see cref="IsDone"/>; dispose to stop early.
/// </summary>
public sealed class TrackEntryWaiter : IDisposable
{
    private readonly TrackEntry entry;
    private readonly bool includeEnd;

    public TrackEntryWaiter(TrackEntry entry, bool includeEnd = true)
    {
        this.entry = entry ?? throw new ArgumentNullException(nameof(entry));
        this.includeEnd = includeEnd;
        if (entry.IsComplete || (includeEnd && entry.HasEnded))
        {
            IsDone = true;
            Ended = !entry.IsComplete;
            return;
        }
        entry.Complete += OnComplete;
        if (includeEnd) entry.End += OnEnd;
    }

    public bool IsDone { get; private set; }

    /// <summary>Done because the entry ended without completing.</summary>
    public bool Ended { get; private set; }

    private void OnComplete(TrackEntry _) => Finish(ended: false);

    private void OnEnd(TrackEntry _) => Finish(ended: true);

    private void Finish(bool ended)
    {
        if (IsDone) return;
        IsDone = true;
        Ended = ended;
        Dispose();
    }

    public void Dispose()
    {
        entry.Complete -= OnComplete;
        if (includeEnd) entry.End -= OnEnd;
    }
}
