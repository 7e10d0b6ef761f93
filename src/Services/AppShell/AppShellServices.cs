namespace Quorvel.DRN.AppShell;

/// <summary>What the app shell, built above the services, hands them at start-up.</summary>
public static class AppShellServices
{
    public static IGameStoreLinks? StoreLinks { get; set; }

    /// <summary>Null reads as every switch off.</summary>
    public static IDevelopmentSettings? Development { get; set; }

    public static void Reset()
    {
        StoreLinks = null;
        Development = null;
    }
}
