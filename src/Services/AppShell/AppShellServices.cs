using Quorvel.Platform.Core;

namespace Quorvel.DRN.AppShell;

/// <summary>What the app shell, built above the services, hands them at start-up.</summary>
public static class AppShellServices
{
    // A new run in the same process (a test) starts without what the last one left here.
    static AppShellServices() => ProcessWideState.RegisterReset(Reset);

    public static IGameStoreLinks? StoreLinks { get; set; }

    /// <summary>Null reads as every switch off.</summary>
    public static IDevelopmentSettings? Development { get; set; }

    public static void Reset()
    {
        StoreLinks = null;
        Development = null;
    }
}
