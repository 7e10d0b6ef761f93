namespace Quorvel.Kit.Core.StateManagment;

/// <summary>A base for machines whose states carry a value; the states are found on the direct children.</summary>
public abstract class SpecializedStateMachine<TValue, TState> : ReactiveBaseComponent
    where TState : class
{
    private List<TState>? states;

    public TValue? DefaultValue { get; set; }

    public IReadOnlyList<TState> States => states ??= Discover();

    private List<TState> Discover()
    {
        var found = new List<TState>();
        foreach (var child in SceneObject.Children)
            if (!child.IsDestroyed && child.GetComponent<TState>() is { } state) found.Add(state);
        return found;
    }
}
