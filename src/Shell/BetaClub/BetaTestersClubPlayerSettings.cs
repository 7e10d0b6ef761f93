using System.Globalization;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App.BetaClub;

/// <summary>Whether this device has shown the club; once on it stays on.</summary>
public static class BetaTestersClubPlayerSettings
{
    public const string BetaActivatedSettingsKey = "Settings.BetaTesters.Activated";

    public static bool BetaActivated
    {
        get
        {
            var preferences = Host.Preferences.Default;
            if (!preferences.HasPreferenceWith(BetaActivatedSettingsKey)) return false;
            var text = preferences.Get(BetaActivatedSettingsKey, "");
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number != 0;
            preferences.Log.Warning($"Preference '{BetaActivatedSettingsKey}' does not read as a boolean; it is treated as absent.");
            return false;
        }
        set
        {
            var preferences = Host.Preferences.Default;
            preferences.Set(BetaActivatedSettingsKey, value ? "1" : "0");
            preferences.Save();
        }
    }

    /// <summary>
    /// Switches the club on when the child has completed at least <paramref name="minLevelToEnableBeta"/> levels;
    /// never switches it off. Gives whether the club's layout is shown.
    /// </summary>
    public static bool ActivateWhenReached(int numberOfCompletedLevels, int minLevelToEnableBeta)
    {
        if (numberOfCompletedLevels >= minLevelToEnableBeta && !BetaActivated) BetaActivated = true;
        return BetaActivated;
    }

    private static IGameHost Host => GameHost.Instance ?? throw new InvalidOperationException("The beta club's setting is read before the game host exists.");
}
