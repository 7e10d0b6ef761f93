using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Counts the launches of the app on this device.</summary>
public static class ApplicationOpeningTracker
{
    public const string NumberOfOpeningsSettingKeyName = "App.NumberOfOpenings";

    public static int NumberOfOpenings
    {
        get => Preferences.Get(NumberOfOpeningsSettingKeyName, 0);
        set => Preferences.Set(NumberOfOpeningsSettingKeyName, value);
    }

    /// <summary>Once per launch, when the app is loaded.</summary>
    public static void InitializeOnLoad() => NumberOfOpenings += 1;

    // Runs before the host exists, so it goes to the engine's store itself.
    private static DefaultPreferences Preferences
    {
        get
        {
            var engine = Engine.Current;
            return new DefaultPreferences(engine.Preferences, engine.Log);
        }
    }
}
