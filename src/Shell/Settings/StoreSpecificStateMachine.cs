using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;

namespace Quorvel.DRN.App;

/// <summary>
/// Picks, one frame after it starts, the child state made for the build's store, else the one for the
/// default store. A machine with neither is a template error and says so.
/// </summary>
public sealed class StoreSpecificStateMachine : Component
{
    private readonly List<StoreSpecificState> states = [];

    public Store DefaultStore { get; set; }

    public IReadOnlyList<StoreSpecificState> States => states;

    protected override async Task Start()
    {
        await GameTasks.NextFrame(DestroyToken);
        states.Clear();
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<StoreSpecificState>() is { } state) states.Add(state);

        var store = (GameHost.Instance ?? throw new InvalidOperationException($"{this} starts before the game host exists.")).BuildInfo.Store;
        var chosen = states.Find(s => s.Store == store) ?? states.Find(s => s.Store == DefaultStore);
        if (chosen is null)
        {
            var message = string.Format(CultureInfo.InvariantCulture, "Failed to find state for {0} store. {1}", DefaultStore, SceneObject.Name);
            SceneObject.Engine.Log.Error(message);
            throw new NotSupportedException(message);
        }
        chosen.Set();
    }
}
