namespace Quorvel.Kit.Core.StateManagment;

/// <summary>A component on a state's object, told when the state is left (its object is still active).</summary>
public interface IStateExitHandler
{
    void OnExitState();
}
