using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.StateManagment;

/// <summary>A state that carries a value; setting it sets the <see cref="State"/> on the same object.</summary>
public abstract class SpecializedState<TValue> : Component
{
    public TValue? Value { get; set; }

    public State? Set() =>
        (GetComponent<State>() ?? throw new InvalidOperationException($"'{Name}' has no State to set.")).Set();
}
