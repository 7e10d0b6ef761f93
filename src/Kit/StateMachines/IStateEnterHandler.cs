namespace Quorvel.Kit.Core.StateManagment;

/// <summary>A component on a state's object, told when the state is entered (its object is already active).</summary>
public interface IStateEnterHandler
{
    void OnEnterState();
}
