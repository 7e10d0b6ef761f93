using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>One star of a map item: an empty star and a won star, two states of one machine.</summary>
public sealed class LevelMapItemStar : Component
{
    public State? UnselectedState { get; set; }

    public State? SelectedState { get; set; }

    /// <summary>Whether the won star shows.</summary>
    public bool IsRewarded
    {
        get => SelectedState is { IsDestroyed: false } selected && selected.SceneObject.ActiveSelf && selected.Enabled;
        set => (value ? Required(SelectedState, nameof(SelectedState)) : Required(UnselectedState, nameof(UnselectedState))).Set();
    }

    private State Required(State? state, string name) =>
        state ?? throw new InvalidOperationException($"{this} has no {name} set.");
}
