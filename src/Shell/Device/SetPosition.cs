using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Moves a target to this object's place when its state is entered (one layout per state).</summary>
public sealed class SetPosition : Component, IStateEnterHandler
{
    /// <summary>Scene-set: what is moved.</summary>
    public Transform? Target { get; set; }

    public void OnEnterState()
    {
        if (Target is { } target) target.Position = Transform.Position;
    }
}
