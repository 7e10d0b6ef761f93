using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// Whether the first-run questionnaire was shown on this device: one plain text entry straight in the engine's
/// store (not enciphered), holding <see cref="ShownValue"/> once it was shown. Any other text reads as not shown.
/// </summary>
public static class OnboardingDisplayRegistry
{
    public const string ShownScreenKey = "OnboardingDisplayRegistry.ShownScreen";
    public const string ShownValue = "Onboarding";

    public static bool IsOnboardingWasShown()
    {
        var store = Engine.Current.Preferences;
        return store.HasKey(ShownScreenKey) && store.GetString(ShownScreenKey) == ShownValue;
    }

    public static void SetOnboardingWasShown()
    {
        var store = Engine.Current.Preferences;
        store.SetString(ShownScreenKey, ShownValue);
        store.Save();
    }
}
