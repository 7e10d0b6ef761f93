namespace Quorvel.DRN.AppShell;

/// <summary>This game's store page for the build's store, one fixed link per supported store.</summary>
public interface IGameStoreLinks
{
    /// <summary>Fails with a not-supported error for a store without a link.</summary>
    string GetDrennetAppLink();
}
