using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>Keeps its object only on the builds of the listed stores, such as a link that only those stores have.</summary>
public sealed class StoreSpecificComponent : Component
{
    public Store[] stores = [];

    protected override Task Start()
    {
        var host = GameHost.Instance ?? throw new InvalidOperationException($"{this} starts before the game host exists.");
        SceneObject.SetActive(Array.IndexOf(stores, host.BuildInfo.Store) >= 0);
        return Task.CompletedTask;
    }
}
