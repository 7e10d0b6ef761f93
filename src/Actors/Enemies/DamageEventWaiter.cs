using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.Enemies;

/// <summary>
/// Remembers that a skeleton raised a named event until the next wait takes it. An event that came while
/// nobody waited (the hit landed early, or an idle animation carries it) satisfies the next wait at once;
/// several such events count once.
/// </summary>
internal sealed class DamageEventWaiter : IDisposable
{
    private readonly AnimationState state;
    private readonly string eventName;
    private bool fired;

    public DamageEventWaiter(AnimationState state, string eventName)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        this.eventName = eventName ?? "";
        state.Event += OnEvent;
    }

    public Task Wait(CancellationToken cancellationToken) => GameTasks.WaitUntil(Take, cancellationToken);

    // Taking the flag inside the check lets exactly one of several waiters have each event.
    private bool Take()
    {
        if (!fired) return false;
        fired = false;
        return true;
    }

    private void OnEvent(TrackEntry entry, Event e)
    {
        if (e.Name == eventName) fired = true;
    }

    public void Dispose() => state.Event -= OnEvent;
}
