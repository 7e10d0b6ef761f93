/*
 * Passes each store operation straight to the plug-in and keeps no copy of keys or values.
 * CreateAndSetup gets the plug-in ready before handing out the store; the public constructor only
 * wraps it and does no setup.
 */
using Quorvel.Platform.Cloud;

namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>The shared store of mobile builds, over the cross-app shared-preferences plug-in.</summary>
public sealed class MobileAppGroupPreferences : IAppGroupPreferences
{
    public const string AndroidSharingMode = "contentprovider";

    private readonly ISharedPreferencesPlugin appGroupPreferences;

    public MobileAppGroupPreferences(ISharedPreferencesPlugin appGroupPreferences) =>
        this.appGroupPreferences = appGroupPreferences ?? throw new ArgumentNullException(nameof(appGroupPreferences));

    /// <summary>Sets the plug-in up and waits for it to report ready; only the token ends the wait early.</summary>
    public static Task<MobileAppGroupPreferences> CreateAndSetup(ISharedPreferencesPlugin plugin, string salt, string appGroupDefaultsId,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        ArgumentNullException.ThrowIfNull(salt);
        // Code awaiting the store is queued, not run inside the plug-in's Initialized call.
        var ready = new TaskCompletionSource<MobileAppGroupPreferences>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before Setup, so a plug-in that reports ready during that call is still
        // heard; TrySetResult lets a repeated event pass without throwing.
        plugin.Initialized += () => ready.TrySetResult(new MobileAppGroupPreferences(plugin));
        plugin.Setup(salt, appGroupDefaultsId, AndroidSharingMode);
        // Cancelling ends only this wait, not the plug-in's setup.
        return ready.Task.WaitAsync(cancellationToken);
    }

    public string[] GetKeys() => appGroupPreferences.GetKeys();
    public string? GetValue(string key) => appGroupPreferences.GetValue(key);
    public void Remove(string key) => appGroupPreferences.Remove(key);
    public void RemoveAll() => appGroupPreferences.RemoveAll();
    /// <summary>
    /// The plug-in's own answer, so it can be false, unlike the memory and desktop stores.
    /// </summary>
    public bool SetValue(string key, string value) => appGroupPreferences.SetValue(key, value);
}
