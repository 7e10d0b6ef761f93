namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Listens to a state from the moment it is made for the first event of a name, then stops listening.
/// Events raised before it was made are not seen. Poll <see cref="IsDone"/>; dispose to stop early.
/// </summary>
public sealed class SkeletonEventWaiter : IDisposable
{
    private readonly AnimationState state;

    public SkeletonEventWaiter(AnimationState state, string eventName)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        EventName = eventName;
        state.Event += OnEvent;
    }

    public string EventName { get; }
    public bool IsDone { get; private set; }
    public TrackEntry? TrackEntry { get; private set; }
    public Event? Event { get; private set; }

    private void OnEvent(TrackEntry entry, Event e)
    {
        if (IsDone || e.Name != EventName) return;
        IsDone = true;
        TrackEntry = entry;
        Event = e;
        state.Event -= OnEvent;
    }

    public void Dispose() => state.Event -= OnEvent;
}
