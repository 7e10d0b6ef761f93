using Quorvel.Platform.Core;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;

namespace Quorvel.Kit.Core;

/// <summary>
/// Resolves the install id once per run: the stored one, else the id an earlier analytics SDK kept
/// (taken over once), else a new one. It is kept unencrypted in the engine's store.
/// </summary>
public static class AppInfoProvider
{
    // A new run in the same process (a test) starts without what the last one left here.
    static AppInfoProvider() => ProcessWideState.RegisterReset(Reset);

    public const string InstallIdSettingKey = "App.InstallId";

    /// <summary>The earlier SDK's shared-preferences file on Android, with its key "installId".</summary>
    public const string PREFS_NAME = "AppCenter";

    /// <summary>Where the earlier SDK kept its id on every platform but Android.</summary>
    public const string EarlierSdkInstallIdKey = "MSAppCenterInstallId";

    private const string LogPrefix = "[AppInfoProvider.GetOrCreateInstallId] ";

    private static ApplicationInstallId? cachedInstallId;

    public static ApplicationInstallId GetInstallId(IPreferenceStore store, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        return cachedInstallId ??= Resolve(store, log);
    }

    /// <summary>Forgets the id resolved in this run (tests).</summary>
    public static void Reset() => cachedInstallId = null;

    private static ApplicationInstallId Resolve(IPreferenceStore store, DebugLog log)
    {
        if (store.HasKey(InstallIdSettingKey))
        {
            if (TryParse(store.GetString(InstallIdSettingKey), InstallIdSettingKey, log, out var stored))
            {
                log.Info($"{LogPrefix}Get install id from app settings. Id: {stored:D}");
                return new ApplicationInstallId(stored);
            }
        }

        Guid id;
        var earlier = store.GetString(EarlierSdkInstallIdKey, "");
        if (earlier.Length > 0 && TryParse(earlier, EarlierSdkInstallIdKey, log, out var migrated))
        {
            id = migrated;
            log.Info($"{LogPrefix}Get install id from AppCenter settings. Id: {id:D}");
        }
        else
        {
            id = Guid.NewGuid();
            log.Info($"{LogPrefix}Creating new install Id: {id:D}");
        }

        store.SetString(InstallIdSettingKey, id.ToString("D"));
        store.Save();
        return new ApplicationInstallId(id);
    }

    // A value that is not a GUID must not stop the app: it is reported and treated as absent.
    private static bool TryParse(string text, string key, DebugLog log, out Guid id)
    {
        if (Guid.TryParse(text, out id)) return true;
        log.Warning($"{LogPrefix}Stored '{key}' is not a GUID; it is treated as absent.");
        return false;
    }
}
