using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>A state of a <see cref="StoreSpecificStateMachine"/> meant for one store; its object carries a kit state.</summary>
public sealed class StoreSpecificState : Component
{
    public Store Store { get; set; }

    /// <summary>Makes the state on this object current.</summary>
    public void Set() =>
        (GetComponent<State>() ?? throw new InvalidOperationException($"The store state '{SceneObject.Path}' has no state.")).Set();
}
