using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.DRN.App;

/// <summary>
/// The greeting shown once after an older game's data were brought over. Only its flag exists yet: the screen
/// itself is still to come, and until then the start-up never finds its scene and goes to the usual start scene.
/// </summary>
public static class UpgradeToDRN2Screen
{
    public const string IsNeedToBeShownPreferenceKey = "App.DRN2UpgradeDialog.IsNeedToBeShown";

    private static IPreferences Plain =>
        (GameHost.Instance ?? throw new InvalidOperationException("The upgrade flag is read before the game host exists.")).Preferences.Default;

    public static bool IsNeedToBeShown
    {
        // Kept as the integer 1 or 0, as the engine's store keeps plain booleans.
        get => Plain.Get(IsNeedToBeShownPreferenceKey, 0) == 1;
        set
        {
            Plain.Set(IsNeedToBeShownPreferenceKey, value ? 1 : 0);
            Plain.Save();
        }
    }
}
