using KitState = Quorvel.Kit.Core.StateManagment.State;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The three looks of one layout of a map item, each on a state of one machine.</summary>
public sealed class LevelMapItemStateGroup : Component
{
    public LeveMapItemStateComponent? Resolved { get; set; }

    public LeveMapItemStateComponent? Active { get; set; }

    public LeveMapItemStateComponent? Unresolved { get; set; }

    /// <summary>The look chosen by the last set-up.</summary>
    public LeveMapItemStateComponent? State { get; private set; }

    /// <summary>
    /// Which look level <paramref name="id"/> gets with <paramref name="numberOfCompletedLevels"/> done. Only the
    /// first item of a pass numbered one past them is the next level; one more with that number shows as done.
    /// </summary>
    public static LevelMapItemState GetStateFor(int id, int numberOfCompletedLevels, bool activeLevelIdentified)
    {
        if (id <= numberOfCompletedLevels) return LevelMapItemState.Resolved;
        if (id == numberOfCompletedLevels + 1) return activeLevelIdentified ? LevelMapItemState.Resolved : LevelMapItemState.Active;
        return LevelMapItemState.Unresolved;
    }

    /// <summary>Switches to the look the level gets and keeps it; true when it is the next level to play.</summary>
    public bool SetupFor(LevelId levelId, int numberOfCompletedLevels, bool activeLevelIdentified)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var look = LookFor(GetStateFor(levelId.Id, numberOfCompletedLevels, activeLevelIdentified));
        StateOf(look).Set();
        State = look;
        return look == Active;
    }

    /// <summary>Shows the look of <paramref name="levelMapItemState"/> without choosing it.</summary>
    public void SetStateTo(LevelMapItemState levelMapItemState) => StateOf(LookFor(levelMapItemState)).Set();

    private LeveMapItemStateComponent LookFor(LevelMapItemState state) => state switch
    {
        LevelMapItemState.Resolved => Required(Resolved, nameof(Resolved)),
        LevelMapItemState.Active => Required(Active, nameof(Active)),
        LevelMapItemState.Unresolved => Required(Unresolved, nameof(Unresolved)),
        _ => throw new NotImplementedException($"A map item has no look for {state}."),
    };

    private static KitState StateOf(LeveMapItemStateComponent look) =>
        look.SceneObject.GetComponent<KitState>()
        ?? throw new InvalidOperationException($"The look {look} is not on a state.");

    private LeveMapItemStateComponent Required(LeveMapItemStateComponent? look, string name) =>
        look ?? throw new InvalidOperationException($"{this} has no {name} look set.");
}
