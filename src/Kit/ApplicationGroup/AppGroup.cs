using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Core.Diagnostics;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>
/// The identity shared with the maker's other apps on this device: one group id, created by the first
/// app to start and adopted by the others, kept in a store the apps share and in this app's own
/// encrypted preferences.
/// </summary>
public partial class AppGroup
{
    public const string IdSettingKeyName = "AppGroup.AppGroupId";

    /// <summary>A group with no id over an in-memory store (tests and tools that need a host).</summary>
    public AppGroup() : this(new MemoryAppGroupPreferences())
    {
    }

    private AppGroup(IAppGroupPreferences preferences) => Preferences = preferences;

    public Guid Id { get; private set; }

    public IAppGroupPreferences Preferences { get; private set; }

    /// <summary>
    /// Resolves the group id once at start-up. Failures to read the shared or the local id go to
    /// <paramref name="diagnosticsService"/> (at start-up the delayed-reports collector) and a usable id wins.
    /// </summary>
    public static async Task<AppGroup> CreateAndSetup(
        string appGroupDefaultsId,
        AppGroupSettings settings,
        IEncryptedPreferences preferences,
        IDiagnosticsService diagnosticsService,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(appGroupDefaultsId);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(diagnosticsService);

        var store = await AppGroupPreferences.CreateAndSetup(appGroupDefaultsId, settings, cancellationToken);
        var group = new AppGroup(store);

        var shared = store.GetValue(IdSettingKeyName);
        if (!string.IsNullOrEmpty(shared))
        {
            try
            {
                group.Id = Guid.Parse(shared);
                preferences.SetEncryptedString(IdSettingKeyName, group.Id.ToString("D"));
                return group;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                diagnosticsService.Report(e, new AnalyticsEventProperties().Set("contextMessage",
                    "[AppGroup.CreateAndSetup]: failed to parse app group id from shared preferences. Value: '" + shared + "'."));
            }
        }

        var local = preferences.GetEncryptedString(IdSettingKeyName, "");
        if (local.Length > 0 && !Guid.TryParse(local, out _))
        {
            // A damaged local copy must not stop the app from starting: it is reported and replaced.
            diagnosticsService.Report(new FormatException("The app's own copy of the app group id is not a GUID."),
                new AnalyticsEventProperties().Set("contextMessage",
                    "[AppGroup.CreateAndSetup]: failed to parse app group id from local preferences; a new id is made."));
            local = "";
        }

        if (local.Length == 0)
        {
            group.Id = Guid.NewGuid();
            var text = group.Id.ToString("D");
            store.SetValue(IdSettingKeyName, text);
            preferences.SetEncryptedString(IdSettingKeyName, text);
        }
        else
        {
            group.Id = Guid.Parse(local);
            store.SetValue(IdSettingKeyName, local);
        }
        return group;
    }
}
