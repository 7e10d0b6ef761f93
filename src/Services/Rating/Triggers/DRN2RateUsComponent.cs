/*
 * Works in two halves that meet only in the stored preferences. OnNewLevelCompleted picks the
 * dialog type and context and marks a prompt as required; Start, in a scene that carries the
 * component, shows it through the rating service and clears the marks. Because the state is
 * stored, a prompt armed in one run can appear in the next.
 */
using System.Globalization;
using Olvane.Multiplication.App.Configuration;
using Quorvel.DRN.App;
using Quorvel.DRN.GameState;
using Quorvel.Kit.Core.Rating;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.Rating;

/// <summary>
/// Arms the rate-us prompt when a chosen level is completed for the first time, and shows it when a scene
/// carrying this component starts. From the third request on, a day must pass between two requests.
/// </summary>
public sealed class DRN2RateUsComponent : Component
{
    public const string RateUsModeSettingKeyName = "RateUsMode.Type";

    /// <summary>Installs older than this keep the plain prompt whatever the remote settings say.</summary>
    public static readonly BuildVersion FirstVersionWithRemoteRateUsMode = new(10, 1, 0, 0);

    /// <summary>
    /// With a stored count of 0, requests 1 and 2 pass at once; request 3 is the first to be
    /// checked against the date.
    /// </summary>
    private const int UnthrottledRequests = 2;
    private const int MaxMistakesForRating = 1;

    /// <summary>Decided once per device at the first arming that reads it, then kept.</summary>
    public static RateUsModeType CurrentRateUsMode
    {
        get
        {
            var stored = RateUsUserPreferences.Encrypted.GetEncryptedString(RateUsModeSettingKeyName, "");
            if (stored.Length > 0)
            {
                // TryParse also accepts numbers such as "99", so IsDefined is needed to turn away
                // values without a name.
                if (Enum.TryParse<RateUsModeType>(stored, ignoreCase: false, out var mode) && Enum.IsDefined(mode)) return mode;
                Engine.Current.Log.Warning($"The stored rate-us mode '{stored}' is unknown; the default mode is used.");
                return RateUsModeType.Default;
            }

            var host = GameStateGameHostExtensions.Running;
            var install = host.InstallSettings();
            var pinned = install.InstallAppVersion < FirstVersionWithRemoteRateUsMode
                ? RateUsModeType.Default
                : host.GameRoot().RemoteConfig.Rating.RateUsMode.Value;
            // Storing the choice means later changes to the remote setting no longer reach this
            // device.
            CurrentRateUsMode = pinned;
            return pinned;
        }
        set => RateUsUserPreferences.Encrypted.SetEncryptedString(RateUsModeSettingKeyName, value.ToString());
    }

    /// <summary>Called by the section progress on the first completion of a level not reached before.</summary>
    public static void OnNewLevelCompleted(LevelId levelId, int numberOfMistakes)
    {
        ArgumentNullException.ThrowIfNull(levelId);
        var host = GameHost.Instance ?? throw new InvalidOperationException("Rate-us needs the game host.");
        var store = host.BuildInfo.Store;
        var configuration = host.GameConfiguration();
        var table = configuration.Rating.GetLevelsToShowRateUsFor(levelId.SectionName, store);

        // While tracking is on, a further listed level does not replace the context and dialog
        // type of the first.
        if (!RateUsUserPreferences.RatingTrackingEnabled && table.TryGetValue(levelId.Id, out var tableType))
        {
            RateUsUserPreferences.Context = levelId.ToString();
            var mode = CurrentRateUsMode;
            // The mode overrides the table only on Google Play and only for its two
            // custom-to-native values; otherwise the table's type stands.
            RateUsUserPreferences.DialogType = (store, mode) switch
            {
                (Store.GooglePlay, RateUsModeType.CustomToNativeAnimate) => RateUsDialogType.CustomToNativeAnimate,
                (Store.GooglePlay, RateUsModeType.CustomToNative) => RateUsDialogType.CustomToNative,
                _ => tableType,
            };
            RateUsUserPreferences.RatingTrackingEnabled = true;
        }

        // Runs for unlisted levels too. If a listed level ends with 2 mistakes, tracking goes on
        // but nothing is required; the next new level with 1 mistake then requires the prompt.
        // Another with 2 mistakes before it is shown withdraws it again.
        RateUsUserPreferences.RatingRequired = RateUsUserPreferences.RatingTrackingEnabled && numberOfMistakes <= MaxMistakesForRating;
    }

    protected override Task Start() => ShowRateUsIfRequired();

    public static async Task ShowRateUsIfRequired()
    {
        if (!RateUsUserPreferences.RatingRequired) return;

        var requestNumber = RateUsUserPreferences.LastRequestNumber + 1;
        // With no stored date the gap is counted from DateTime.MinValue and is far over a day. A
        // clock set back gives a negative gap, which also counts as too soon.
        var sinceLast = DateTime.UtcNow - RateUsUserPreferences.LastRequestDate.ToUniversalTime();
        if (requestNumber > UnthrottledRequests && sinceLast < TimeSpan.FromDays(1))
        {
            Engine.Current.Log.Info(
                string.Format(CultureInfo.InvariantCulture, "[RateUsComponent]: Not showing Rate Us dialog because it's request number '{0}' ", requestNumber)
                + string.Format(CultureInfo.InvariantCulture, "and only {0:c} past since last request.", sinceLast));
            // The required mark and the count stay as they are, so a later scene start tries
            // again.
            return;
        }

        // Counted before the dialog runs, so a request that fails, or is skipped because the user
        // already rated, still uses up a number.
        RateUsUserPreferences.LastRequestNumber = requestNumber;
        RateUsUserPreferences.LastRequestDate = DateTime.UtcNow;
        try
        {
            var host = GameHost.Instance ?? throw new InvalidOperationException("Rate-us needs the game host.");
            await host.AppRating().ShowRateUsDialog(RateUsUserPreferences.DialogType, RateUsUserPreferences.Context, ignoreWasRatedState: false);
        }
        finally
        {
            // Cleared even after a failure, so the prompt does not return at each scene start; a
            // listed level must arm it anew.
            RateUsUserPreferences.RatingRequired = false;
            RateUsUserPreferences.RatingTrackingEnabled = false;
        }
    }
}
